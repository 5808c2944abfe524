/*
 * Keeps an index into a list of options, shows the chosen one in a caption, and builds a pop-up
 * list to change it. A click runs the button's own click event and then toggles between Show and
 * Hide. Show creates a full-canvas blocker and a list with one button per option, both under the
 * canvas rather than under the drop-down. A row's click goes through the value setter into Choose,
 * where index is clamped, stored and announced, and then closes the list. Rows are built from the
 * options present at that moment, so later changes appear only when the list is next opened.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// A button showing one of several options; a click opens the list of options in front of the
/// whole canvas, a click on an option picks it, a click beside the list closes it. The list's
/// rows are real buttons named "Item N: TEXT", so scripts can click them.
/// </summary>
public sealed class Dropdown : Button
{
    int index;
    /// <summary>
    /// Set together in Show and cleared together in Hide; a non-null list is what marks the
    /// drop-down as open.
    /// </summary>
    GameObject? blocker, list;

    /// <summary>
    /// Editing this list directly leaves the caption as it was until RefreshShownValue runs.
    /// </summary>
    public readonly List<string> options = new();
    public readonly UIEvent<int> onValueChanged = new();

    /// <summary>Shows the chosen option; a label is made when none is given before the drop-down wakes.</summary>
    public Text? captionText;

    /// <summary>Row height in canvas units; 0 for the drop-down's own height.</summary>
    public float itemHeight;

    public Color listColor = Color.white;
    public Color itemTextColor = new(0.2f, 0.22f, 0.3f);
    public Color selectedColor = new(1f, 0.83f, 0.3f);
    public float listCornerRadius = 24f;

    public bool isExpanded => list != null;

    /// <summary>Index of the chosen option; setting it to a new index raises <see cref="onValueChanged"/>.</summary>
    public int value
    {
        get => index;
        set => Choose(value, true);
    }

    public void SetValueWithoutNotify(int v) => Choose(v, false);

    public void AddOptions(IEnumerable<string> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the choice to 0 without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        index = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The clamp affects only the text: if index is 4 and three options remain, options[2] is
        // shown while index stays 4.
        if (captionText != null) captionText.text = options.Count > 0 ? options[Math.Clamp(index, 0, options.Count - 1)] : "";
    }

    /// <summary>
    /// Out-of-range values are clamped, not rejected: with three options, 7 picks 2 and -1 picks 0.
    /// The index and caption are updated before the event, so listeners already read the new value.
    /// </summary>
    void Choose(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != index;
        index = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public override void OnPointerClick(PointerEvent e)
    {
        // Repeated from the base method, whose early return would not stop the toggle below.
        if (!interactable) return;
        // Listeners run before the list is built, so they can still fill the options it will show.
        base.OnPointerClick(e);
        if (isExpanded) Hide();
        else Show();
    }

    protected override void Awake()
    {
        if (captionText == null && transform is RectTransform)
        {
            var label = new GameObject("Label", transform, new RectTransform());
            ((RectTransform)label.transform).FillParent(24f);
            captionText = label.AddComponent<Text>();
            captionText.alignment = TextAnchor.middleLeft;
            captionText.fontSize = 44f;
            captionText.color = itemTextColor;
        }
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list hangs under the canvas, so it would stay on screen if only the drop-down were
        // disabled.
        Hide();
    }

    /// <summary>Opens the list below the drop-down (above it when there is no room below).</summary>
    public void Show()
    {
        if (isExpanded) return;
        var own = transform as RectTransform;
        if (own?.canvas?.transform is not RectTransform root)
        {
            Log.Warn($"drop-down '{name}' is not on a canvas; it cannot open");
            return;
        }
        var r = own.GetCanvasRect(root, out var scale);
        // The list lives in the root's units, so itemHeight is scaled to match; r is already
        // measured there.
        float rowH = itemHeight > 0 ? itemHeight * scale.Y : r.height;
        const float pad = 12f;
        float listH = rowH * options.Count + 2f * pad;
        float bottom = r.yMin - 8f - listH;
        // Three rows of 100 make a list 324 high. For a drop-down spanning y 300 to 400, bottom is
        // 300 - 8 - 324 = -32, so the list moves up to 408, or lower if its top would pass the
        // canvas's.
        if (bottom < 0f) bottom = MathF.Min(r.yMax + 8f, root.size.Y - listH);

        blocker = new GameObject("Dropdown Blocker", root, new RectTransform());
        ((RectTransform)blocker.transform).FillParent();
        blocker.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.15f);
        var close = blocker.AddComponent<Button>();
        // Stops the full-canvas blocker from visibly shrinking while pressed.
        close.pressedScale = 1f;
        close.onClick.AddListener(Hide);

        list = new GameObject("Dropdown List", root, new RectTransform());
        var listRt = (RectTransform)list.transform;
        listRt.Place(Vector2.Zero, new Vector2(r.x, bottom), new Vector2(r.width, listH));
        var bg = list.AddComponent<Image>();
        bg.color = listColor;
        bg.cornerRadius = listCornerRadius;
        bg.shadowColor = new Color(0f, 0f, 0f, 0.25f);

        float fontSize = captionText != null ? captionText.fontSize * scale.Y : rowH * 0.45f;
        for (int i = 0; i < options.Count; i++) AddRow(listRt, i, rowH, pad, fontSize);
    }

    void AddRow(RectTransform parent, int i, float rowH, float pad, float fontSize)
    {
        var row = new GameObject($"Item {i}: {options[i]}", parent, new RectTransform());
        var rt = (RectTransform)row.transform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // The row stretches between the side anchors, so x is an inset: -24 leaves 12 units on
        // each side.
        rt.sizeDelta = new Vector2(-2f * pad, rowH);
        rt.anchoredPosition = new Vector2(0f, -pad - i * rowH);
        var bg = row.AddComponent<Image>();
        // Unselected rows are invisible but still take presses.
        bg.color = i == index ? selectedColor : Color.clear;
        bg.cornerRadius = MathF.Min(listCornerRadius, rowH * 0.5f);
        int chosen = i;
        // Listeners of onValueChanged run while the list is still open.
        row.AddComponent<Button>().onClick.AddListener(() => { value = chosen; Hide(); });

        var label = new GameObject("Label", rt, new RectTransform());
        ((RectTransform)label.transform).FillParent(20f);
        var text = label.AddComponent<Text>();
        text.text = options[i];
        text.fontSize = fontSize;
        text.alignment = TextAnchor.middleLeft;
        text.color = itemTextColor;
        text.wrap = false;
        text.shrinkToFit = true;
    }

    public void Hide()
    {
        // Makes repeated calls harmless, such as disabling a drop-down that is already closed.
        if (list == null) return;
        list.SetActive(false);
        blocker?.SetActive(false);
        Destroy(list);
        Destroy(blocker);
        list = null;
        blocker = null;
    }
}
