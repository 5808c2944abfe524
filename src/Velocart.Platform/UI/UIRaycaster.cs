using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// Finds what a press lands on, front to back: higher canvas sort order first, within a canvas
/// later siblings before earlier ones and children before their parent. Inactive objects and
/// groups that do not allow presses are skipped with their subtrees.
/// </summary>
internal static class UIRaycaster
{
    /// <summary>The front-most press target under a window point, and the point in its canvas's units.</summary>
    public static GameObject? Raycast(IReadOnlyList<Canvas> drawOrder, Vector2 screenPoint, Vector2 screenSize, out Vector2 canvasPoint)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = drawOrder[i];
            if (canvas.transform is not RectTransform root) continue;
            var p = canvas.FitTo(screenSize).ToCanvas(screenPoint);
            var hit = Node(root, root, p);
            if (hit != null)
            {
                canvasPoint = p;
                return hit;
            }
        }
        canvasPoint = default;
        return null;
    }

    static GameObject? Node(Transform t, RectTransform root, Vector2 p)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.allowsPresses) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = Node(t.GetChild(i), root, p);
            if (hit != null) return hit;
        }
        if (t is RectTransform rt && IsTarget(go) && rt.GetCanvasRect(root, out _).Contains(p)) return go;
        return null;
    }

    static bool IsTarget(GameObject go)
    {
        var g = go.GetComponent<Graphic>();
        if (g != null && g.isActiveAndEnabled && g.raycastTarget) return true;
        var area = go.GetComponent<PlayArea>();
        return area != null && area.isActiveAndEnabled;
    }

    /// <summary>The object that handles a press on <paramref name="hit"/>: itself or its nearest ancestor with a pointer handler.</summary>
    public static GameObject? PressTarget(GameObject? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
            if (HasHandler(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool HasHandler(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || c is Behaviour { isActiveAndEnabled: false }) continue;
            if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler) return true;
        }
        return false;
    }

    /// <summary>Whether every canvas group above lets presses through.</summary>
    public static bool Reachable(GameObject go)
    {
        if (!go.activeInHierarchy) return false;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && !group.allowsPresses) return false;
        }
        return true;
    }
}
