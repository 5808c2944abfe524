namespace Velocart.Platform.Storage;

/// <summary>A group of writes that the store takes as one, ended by disposing it.</summary>
public readonly struct SettingsGroup : IDisposable
{
    readonly ISettingsStore store;

    public SettingsGroup(ISettingsStore store)
    {
        this.store = store;
        store.BeginGroup();
    }

    public void Dispose() => store.EndGroup();
}
