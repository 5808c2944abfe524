namespace Velocart.Progression;

/// <summary>The filler that leads to the next basket colour.</summary>
public sealed class ContainerFill : FillersHandler
{
    public void NoThanksClicked() => CloseAllPages();
}
