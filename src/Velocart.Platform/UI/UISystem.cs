using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// Routes the player's presses each frame, before behaviours run: a press goes to the front-most
/// target under the pointer (a button, a play area, or anything with a pointer handler) and its
/// release goes back to the same object, with a click when it ends over it. The press key goes to
/// the front-most play area. Script clicks ("click NAME") press and release the named object.
/// Keyboard and gamepad menus move a focus between the buttons a press could reach (see
/// <see cref="FocusNavigator"/>). Also keeps the canvases in draw order and runs image cross-fades.
/// </summary>
public sealed class UISystem : EngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> drawOrder = new();
    readonly List<PlayArea> playAreas = new();
    readonly List<Graphic> fades = new(256); // a page opening fades many graphics at once
    readonly List<GameObject> roots = new(256); // a scripted click looks through every root, loose goods too

    readonly FocusNavigator focus = new();

    GameObject? pressedObject;
    PlayArea? keyPressedArea;

    /// <summary>The button or slider the keyboard and gamepad act on, while its focus shows; null otherwise.</summary>
    public GameObject? focused => focus.current;

    /// <summary>Where the focused object is drawn, in window pixels.</summary>
    public Rect FocusedScreenRect() => focus.current is { } go ? FocusNavigator.ScreenRect(go, screenSize) : default;

    /// <summary>Window size in pixels; the window's input source keeps it current.</summary>
    public Vector2 screenSize = new(540f, 960f);

    /// <summary>Font file for the window's text; null for the bundled default.</summary>
    public string? fontPath;

    /// <summary>The object holding the pointer's press, if any.</summary>
    public GameObject? pressed => pressedObject;

    // ---- registries ----------------------------------------------------------------------------

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(PlayArea a)
    {
        if (!playAreas.Contains(a)) playAreas.Add(a);
    }

    internal void Unregister(PlayArea a) => playAreas.Remove(a);

    internal void StartFade(Graphic g) => fades.Add(g);

    /// <summary>Enabled root canvases, back to front (by sort order, then by when they were enabled).</summary>
    public IReadOnlyList<Canvas> canvasesInDrawOrder
    {
        get
        {
            drawOrder.Clear();
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (!c.isActiveAndEnabled || !c.isRootCanvas || c.transform is not RectTransform) continue;
                int at = drawOrder.Count;
                while (at > 0 && drawOrder[at - 1].sortingOrder > c.sortingOrder) at--;
                drawOrder.Insert(at, c);
            }
            return drawOrder;
        }
    }

    /// <summary>The front-most object that would take a press at a window point (null: nothing).</summary>
    public GameObject? PressTargetAt(Vector2 screenPoint) =>
        UIRaycaster.PressTarget(UIRaycaster.Raycast(canvasesInDrawOrder, screenPoint, screenSize, out _));

    /// <summary>The front-most object under a window point that a press would land on (null: nothing), handler or not.</summary>
    public GameObject? HitAt(Vector2 screenPoint) => UIRaycaster.Raycast(canvasesInDrawOrder, screenPoint, screenSize, out _);

    // ---- frame -----------------------------------------------------------------------------------

    public override void BeginFrame()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Refit();
        var input = engine.Input;
        if (input.pointerDown) PointerDown(input.pointerPosition);
        else if (input.pointerUp) PointerUp(input.pointerPosition);

        var order = canvasesInDrawOrder;
        var submitted = focus.Follow(input, order, screenSize, PlayAreaInFront(order));
        if (submitted != null)
        {
            input.ClaimPadA();
            PressFocused(submitted);
        }

        if (input.keyPressDown)
        {
            KeyDown();
            if (!input.keyPressHeld) KeyUp(); // a tap within one frame
        }
        else if (input.keyPressUp) KeyUp();

        while (input.pendingClicks.TryDequeue(out var name)) ScriptClick(name);
    }

    public override void AfterUpdate()
    {
        float scaled = engine.Time.deltaTime, unscaled = engine.Time.unscaledDeltaTime;
        for (int i = fades.Count - 1; i >= 0; i--)
        {
            var g = fades[i];
            bool running = !g.IsDestroyed && g.isActiveAndEnabled && g.AdvanceFade(g.fadeUnscaled ? unscaled : scaled);
            if (running) continue;
            g.fading = false;
            fades.RemoveAt(i);
        }
    }

    public override void SceneUnloaded(Scene scene)
    {
        if (pressedObject is { IsDestroyed: true }) pressedObject = null;
        if (keyPressedArea is { IsDestroyed: true }) keyPressedArea = null;
    }

    // ---- pointer -----------------------------------------------------------------------------------

    void PointerDown(Vector2 screenPoint)
    {
        var hit = UIRaycaster.Raycast(canvasesInDrawOrder, screenPoint, screenSize, out var p);
        pressedObject = UIRaycaster.PressTarget(hit);
        if (pressedObject != null) SendDown(pressedObject, new PointerEvent(p, PointerSource.pointer));
    }

    void PointerUp(Vector2 screenPoint)
    {
        var target = pressedObject;
        pressedObject = null;
        if (target == null || target.IsDestroyed) return;
        var hit = UIRaycaster.Raycast(canvasesInDrawOrder, screenPoint, screenSize, out var p);
        var e = new PointerEvent(p, PointerSource.pointer);
        SendUp(target, e);
        if (UIRaycaster.PressTarget(hit) == target) SendClick(target, e);
    }

    // ---- press key -------------------------------------------------------------------------------

    void KeyDown()
    {
        var area = FrontPlayArea();
        if (area == null) return;
        focus.Clear(); // riding: the focus goes until the player steps to a button again
        keyPressedArea = area;
        area.OnPointerDown(new PointerEvent(CenterOf(area.gameObject), PointerSource.key));
    }

    void KeyUp()
    {
        var area = keyPressedArea;
        keyPressedArea = null;
        if (area == null || area.IsDestroyed) return;
        area.OnPointerUp(new PointerEvent(CenterOf(area.gameObject), PointerSource.key));
    }

    /// <summary>The enabled play area that presses may reach, on the canvas with the highest sort order (the latest enabled wins a tie).</summary>
    PlayArea? FrontPlayArea()
    {
        PlayArea? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < playAreas.Count; i++)
        {
            var a = playAreas[i];
            if (!a.isActiveAndEnabled || !UIRaycaster.Reachable(a.gameObject)) continue;
            int order = a.transform is RectTransform rt ? rt.canvas?.sortingOrder ?? 0 : 0;
            if (best != null && order < bestOrder) continue;
            best = a;
            bestOrder = order;
        }
        return best;
    }

    /// <summary>Whether a press in the middle of some play area would reach it (no popup, page or button over it).</summary>
    bool PlayAreaInFront(IReadOnlyList<Canvas> order)
    {
        for (int i = 0; i < playAreas.Count; i++)
        {
            var a = playAreas[i];
            if (!a.isActiveAndEnabled || !UIRaycaster.Reachable(a.gameObject)) continue;
            var r = FocusNavigator.ScreenRect(a.gameObject, screenSize);
            if (UIRaycaster.PressTarget(UIRaycaster.Raycast(order, r.center, screenSize, out _)) == a.gameObject) return true;
        }
        return false;
    }

    void PressFocused(GameObject go)
    {
        var e = new PointerEvent(CenterOf(go), PointerSource.key);
        SendDown(go, e);
        SendUp(go, e);
        SendClick(go, e);
    }

    // ---- script clicks -----------------------------------------------------------------------------

    /// <summary>Presses and releases the named active object as a player would; errors name what is wrong.</summary>
    public void ScriptClick(string name)
    {
        var go = FindByName(name, out bool onlyInactive);
        if (go == null)
        {
            Log.Error(onlyInactive ? $"click: '{name}' is inactive" : $"click: no object named '{name}'");
            return;
        }
        if (!UIRaycaster.HasHandler(go))
        {
            Log.Error($"click: '{name}' is not a button (it has no pointer handler)");
            return;
        }
        if (!UIRaycaster.Reachable(go) || go.GetComponent<Button>() is { interactable: false })
        {
            Log.Warn($"click: '{name}' is not interactable; nothing happens");
            return;
        }
        var e = new PointerEvent(CenterOf(go), PointerSource.script);
        SendDown(go, e);
        SendUp(go, e);
        SendClick(go, e);
    }

    /// <summary>Whether a click on the object of that name would land now (what a script's <c>wait</c> waits for).</summary>
    public bool TakesClicks(string name) =>
        FindByName(name, out _) is { } go && UIRaycaster.HasHandler(go) && UIRaycaster.Reachable(go)
        && go.GetComponent<Button>() is not { interactable: false };

    GameObject? FindByName(string name, out bool onlyInactive)
    {
        roots.Clear();
        engine.Scenes.CollectRoots(roots);
        GameObject? inactive = null;
        GameObject? found = null;
        for (int i = 0; i < roots.Count && found == null; i++) found = Search(roots[i].transform, name, ref inactive);
        roots.Clear();
        onlyInactive = found == null && inactive != null;
        return found;
    }

    static GameObject? Search(Transform t, string name, ref GameObject? inactive)
    {
        var go = t.gameObject;
        if (go.name == name)
        {
            if (go.activeInHierarchy) return go;
            inactive ??= go;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var f = Search(t.GetChild(i), name, ref inactive);
            if (f != null) return f;
        }
        return null;
    }

    static Vector2 CenterOf(GameObject go) => go.transform is RectTransform rt ? rt.canvasRect.center : Vector2.Zero;

    // ---- dispatch ----------------------------------------------------------------------------------

    enum Phase { down, up, click }

    static void SendDown(GameObject go, PointerEvent e) => Send(go, e, Phase.down);
    static void SendUp(GameObject go, PointerEvent e) => Send(go, e, Phase.up);
    static void SendClick(GameObject go, PointerEvent e) => Send(go, e, Phase.click);

    /// <summary>Every handler of the phase on the object; a release also reaches handlers disabled since the press.</summary>
    static void Send(GameObject go, PointerEvent e, Phase phase)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (phase != Phase.up && c is Behaviour { isActiveAndEnabled: false }) continue;
            try
            {
                switch (phase)
                {
                    case Phase.down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                    case Phase.up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                    case Phase.click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                }
            }
            catch (Exception ex) { Log.Error($"{c}: press handler failed: {ex}"); }
        }
    }
}
