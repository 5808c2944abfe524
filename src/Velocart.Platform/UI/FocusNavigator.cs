using System.Numerics;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// The focus of keyboard and gamepad menus: one button (or slider) of those a press could reach now,
/// moved by the arrows, Tab, the d-pad or the left stick, pressed with Enter or the pad's A. A page
/// without a play area in front gets the focus at once (on its <see cref="DefaultFocus"/>, else its largest
/// plain button); over a ride it appears
/// only when the player steps to a button, and a ride press takes it away. Using the pointer hides it
/// until the next key or pad step.
/// </summary>
internal sealed class FocusNavigator
{
    const float PointerMoveHides = 6f; // window pixels
    const int RetryFrames = 6;
    const int SettleFrames = 30; // a new window moves under a still pointer: that is no mouse use

    // room for the busiest page from the start: a page opening mid-ride grows nothing
    readonly List<GameObject> candidates = new(256);
    readonly List<Transform> stack = new(256);
    GameObject? focused;
    bool shown = true;
    int framesSeen;
    Vector2 lastPointer;
    int retryIn;
    bool chosenByPlayer;

    /// <summary>The focused object while the focus shows; null otherwise.</summary>
    public GameObject? current => shown ? focused : null;

    public void Clear()
    {
        focused = null;
        chosenByPlayer = false;
    }

    /// <summary>
    /// Follows this frame's input; returns the object that Enter or A presses now (null: none). Left and
    /// right on a focused slider step it.
    /// </summary>
    public GameObject? Follow(InputState input, IReadOnlyList<Canvas> order, Vector2 screen, bool playAreaInFront)
    {
        FollowPointer(input);
        var move = input.navMove;
        bool submit = input.submitDown;
        if (move != NavMove.None || submit) shown = true;
        if (focused != null && !IsCandidate(focused, order, screen)) { focused = null; chosenByPlayer = false; retryIn = 0; }
        if (!shown) return null;
        bool had = focused != null;
        if (focused == null && (move != NavMove.None || !playAreaInFront) && RetryDue(move))
        {
            focused = Largest(order, screen);
            chosenByPlayer = false;
        }
        else if (focused != null && !chosenByPlayer && move == NavMove.None && !submit && RetryDue(move))
            focused = Largest(order, screen) ?? focused; // buttons still popping in may be the page's main one
        if (focused == null || !had) return null;
        if (move != NavMove.None)
        {
            Move(move, order, screen);
            chosenByPlayer = true;
        }
        return submit ? focused : null;
    }

    void FollowPointer(InputState input)
    {
        var p = input.pointerPosition;
        bool settled = framesSeen >= SettleFrames;
        if (!settled) framesSeen++;
        if (input.pointerDown || (settled && Vector2.DistanceSquared(p, lastPointer) > PointerMoveHides * PointerMoveHides)) shown = false;
        lastPointer = p;
    }

    // a page still popping in has no buttons to reach yet: look again a few frames on, not every frame
    bool RetryDue(NavMove move)
    {
        if (move != NavMove.None || retryIn <= 0) { retryIn = RetryFrames; return true; }
        retryIn--;
        return false;
    }

    void Move(NavMove move, IReadOnlyList<Canvas> order, Vector2 screen)
    {
        var from = focused!;
        if (from.GetComponent<Slider>() is { } slider && move is NavMove.Left or NavMove.Right)
        {
            slider.Step(move == NavMove.Right ? 1 : -1);
            return;
        }
        Collect(order, screen);
        var next = move is NavMove.Next or NavMove.Previous
            ? InReadingOrder(from, move == NavMove.Next ? 1 : -1, screen)
            : Nearest(from, move, screen);
        if (next != null) focused = next;
        candidates.Clear();
    }

    GameObject? Nearest(GameObject from, NavMove move, Vector2 screen)
    {
        var c = CenterOf(from, screen);
        var dir = move switch
        {
            NavMove.Up => new Vector2(0, -1), NavMove.Down => new Vector2(0, 1),
            NavMove.Left => new Vector2(-1, 0), _ => new Vector2(1, 0),
        };
        GameObject? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            if (go == from) continue;
            var d = CenterOf(go, screen) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = go; }
        }
        return best;
    }

    // top to bottom, left to right, wrapping round
    GameObject? InReadingOrder(GameObject from, int direction, Vector2 screen)
    {
        if (candidates.Count == 0) return null;
        candidates.Sort((a, b) => ReadingCompare(CenterOf(a, screen), CenterOf(b, screen)));
        int at = candidates.IndexOf(from);
        if (at < 0) return candidates[0];
        return candidates[(at + direction + candidates.Count) % candidates.Count];
    }

    static int ReadingCompare(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > 8f) return a.Y.CompareTo(b.Y);
        return a.X.CompareTo(b.X);
    }

    /// <summary>Where a page's focus starts: a marked control, else the largest plain control, else the largest picture.</summary>
    GameObject? Largest(IReadOnlyList<Canvas> order, Vector2 screen)
    {
        Collect(order, screen);
        GameObject? best = null;
        int bestRank = -1;
        float bestArea = -1f;
        Vector2 bestAt = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            int rank = go.GetComponent<DefaultFocus>() != null ? 2 : go.GetComponent<Image>() is { sprite: not null } ? 0 : 1;
            var r = ScreenRect(go, screen);
            float area = r.width * r.height;
            var at = r.center;
            bool better = rank > bestRank
                || (rank == bestRank && (area > bestArea + 1f || (MathF.Abs(area - bestArea) <= 1f && ReadingCompare(at, bestAt) < 0)));
            if (!better) continue;
            best = go;
            bestRank = rank;
            bestArea = area;
            bestAt = at;
        }
        candidates.Clear();
        return best;
    }

    /// <summary>Every button and slider a press could reach now, from every canvas.</summary>
    void Collect(IReadOnlyList<Canvas> order, Vector2 screen)
    {
        candidates.Clear();
        for (int c = 0; c < order.Count; c++)
        {
            stack.Clear();
            stack.Add(order[c].transform);
            while (stack.Count > 0)
            {
                var t = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                var go = t.gameObject;
                if (!go.activeInHierarchy) continue;
                if (go.GetComponent<CanvasGroup>() is { allowsPresses: false }) continue;
                if (IsControl(go) && IsCandidate(go, order, screen)) candidates.Add(go);
                for (int i = 0; i < t.childCount; i++) stack.Add(t.GetChild(i));
            }
        }
        stack.Clear();
    }

    /// <summary>Anything a press acts on (buttons, sliders, tappable pictures), but not a play area or a greyed button.</summary>
    static bool IsControl(GameObject go)
    {
        if (go.GetComponent<PlayArea>() != null || !UIRaycaster.HasHandler(go)) return false;
        if (go.GetComponent<Button>() is { } b) return b.isActiveAndEnabled && b.interactable;
        if (go.GetComponent<Slider>() is { } s) return s.isActiveAndEnabled && s.interactable;
        return true;
    }

    /// <summary>A control that a press at its centre would reach: nothing in front of it, no group that blocks it.</summary>
    static bool IsCandidate(GameObject go, IReadOnlyList<Canvas> order, Vector2 screen)
    {
        if (go.IsDestroyed || !go.activeInHierarchy || !IsControl(go) || !UIRaycaster.Reachable(go)) return false;
        var r = ScreenRect(go, screen);
        if (r.width < 1f || r.height < 1f) return false;
        var hit = UIRaycaster.Raycast(order, r.center, screen, out _);
        return UIRaycaster.PressTarget(hit) == go;
    }

    /// <summary>Where an object is drawn, in window pixels.</summary>
    public static Rect ScreenRect(GameObject go, Vector2 screen)
    {
        if (go.transform is not RectTransform rt || rt.canvas is not { } canvas) return default;
        return canvas.FitTo(screen).ToScreen(rt.canvasRect);
    }

    static Vector2 CenterOf(GameObject go, Vector2 screen) => ScreenRect(go, screen).center;
}
