using System.Numerics;

namespace Velocart.Platform.UI;

/// <summary>What produced a press: the pointer (mouse or touch), the press key, or a script's click.</summary>
public enum PointerSource { pointer, key, script }

/// <summary>One press or release, at a position in the receiving canvas's units.</summary>
public readonly record struct PointerEvent(Vector2 canvasPosition, PointerSource source);
