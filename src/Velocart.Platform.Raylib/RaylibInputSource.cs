using System.Numerics;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The window's input: the first touch, else the left mouse button, as the one pointer (in render
/// pixels), the keyboard keys the game knows and the first gamepad plugged in. Also tells the UI the
/// window's size.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    readonly Engine engine;
    readonly (Key key, KeyboardKey raylibKey)[] keys;
    readonly X11ButtonCounter rawButtons = new();
    readonly RaylibGamepad pad = new();
    int rawPresses, rawReleases;

    public RaylibInputSource(Engine engine)
    {
        this.engine = engine;
        keys = MapKeys();
    }

    public void Poll(InputState state)
    {
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
        engine.GetOrAddSystem<UISystem>().screenSize = new Vector2(rw, rh);

        bool down;
        Vector2 position;
        if (RL.GetTouchPointCount() > 0)
        {
            down = true;
            position = RL.GetTouchPosition(0);
        }
        else
        {
            down = RL.IsMouseButtonDown(MouseButton.Left);
            position = RL.GetMousePosition();
        }
        // screen and render sizes differ on high-density displays
        if (sw > 0 && sh > 0) position *= new Vector2((float)rw / sw, (float)rh / sh);
        state.SetPointer(down, position);
        if (QuickClick(down)) state.TapPointer(position);

        for (int i = 0; i < keys.Length; i++) state.SetKey(keys[i].key, RL.IsKeyDown(keys[i].raylibKey));
        PollQuickKeys(state);
        pad.Poll(state);
    }

    /// <summary>
    /// A click whose press and release reached the window in one poll: the window layer shows neither,
    /// the X server's raw events show both.
    /// </summary>
    bool QuickClick(bool down)
    {
        rawButtons.Drain(out int presses, out int releases);
        rawPresses += presses;
        rawReleases += releases;
        if (down || RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsWindowFocused())
        {
            rawPresses = rawReleases = 0;
            return false;
        }
        if (rawPresses == 0 || rawReleases == 0) return false;
        rawPresses = rawReleases = 0;
        return true;
    }

    // the window queues every key press, so a key pressed and released in one poll is still seen
    void PollQuickKeys(InputState state)
    {
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            for (int i = 0; i < keys.Length; i++)
            {
                if ((int)keys[i].raylibKey != code) continue;
                if (!RL.IsKeyDown(keys[i].raylibKey) && !RL.IsKeyReleased(keys[i].raylibKey)) state.TapKey(keys[i].key);
                break;
            }
        }
    }

    public void Dispose()
    {
        rawButtons.Dispose();
        pad.Dispose();
    }

    static (Key, KeyboardKey)[] MapKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (key >= Key.D0 && key <= Key.D9) list.Add((key, KeyboardKey.Zero + (key - Key.D0)));
            else if (Enum.TryParse<KeyboardKey>(key.ToString(), out var rk)) list.Add((key, rk));
            else Log.Warn($"key {key} has no window key");
        }
        return list.ToArray();
    }
}
