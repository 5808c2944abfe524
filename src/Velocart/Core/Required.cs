using Velocart.Platform.Hosting;

namespace Velocart.Core;

/// <summary>A part the scene must hold: a missing one is a logged error, so broken wiring never passes as a quiet no-op.</summary>
public static class Required
{
    public static T? Part<T>(T? part, string what) where T : class
    {
        if (part == null) Log.Error($"{what} is missing from the scene");
        return part;
    }
}
