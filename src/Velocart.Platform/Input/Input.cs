/*
 * Forwards each read to the input state of the calling thread's current engine, looked up afresh
 * every time, so it throws InvalidOperationException when no engine is running.
 */
using System.Numerics;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Input;

/// <summary>Static view of the running engine's input, for game code.</summary>
public static class Input
{
    static InputState State => Engine.Current.Input;

    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
    public static Vector2 pointerPosition => State.pointerPosition;
    public static bool devMode => State.devMode;
}
