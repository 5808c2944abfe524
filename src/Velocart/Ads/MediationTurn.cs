namespace Velocart.Ads;

/// <summary>
/// A network's turn in an order, as data for the ad manager's one mediation loop: first
/// <see cref="before"/>, then the entries in order (the first whose condition holds and whose network
/// has an ad ready is shown, then its follow-up runs), and <see cref="miss"/> when none was shown.
/// With <see cref="thenConfiguredOrder"/> the loop goes on over the configured order before missing.
/// </summary>
public sealed record MediationTurn(TurnEntry[] entries, Action miss)
{
    public Action? before { get; init; }
    public bool thenConfiguredOrder { get; init; }
}
