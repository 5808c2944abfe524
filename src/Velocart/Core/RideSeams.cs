using System.Collections;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Core;

/// <summary>
/// Where the ride hands over to pieces built on top of it: the page manager, the in-game page, the basket,
/// the receivers, and the camera rig. Each of those sets its hook when it is created and clears
/// it when destroyed; an unset hook means the piece is not in the scene, and the ride goes on without it.
/// </summary>
public static class RideSeams
{
    // ---- page manager -----------------------------------------------------------------------

    /// <summary>The page manager's Tap(): pre-game → in-game switch, then the rider's press. Unset: the rider is pressed directly.</summary>
    public static Action? pageTap;

    /// <summary>The page manager's Release(). Unset: the rider is released directly.</summary>
    public static Action? pageRelease;

    /// <summary>The pre-game page's start action (the first press of the A development key).</summary>
    public static Action? preGameStart;

    /// <summary>The page manager's ShowCrashPanel().</summary>
    public static Action? showCrashPanel;

    /// <summary>The page manager's key animation KeyAnim(index), run as a timed sequence by the game state.</summary>
    public static Func<int, IEnumerator>? keyAnim;

    /// <summary>The page manager's top gradient strip takes this colour (theme).</summary>
    public static Action<Color>? topGradientColor;

    /// <summary>The in-game page's score text.</summary>
    public static Action<string>? scoreText;

    // ---- basket -----------------------------------------------------------------------------

    /// <summary>
    /// The rider touched a "Deliver" receiver, carrying the last goods item touched (may be null): the receiver
    /// takes goods up to its demand and returns that demand.
    /// </summary>
    public static Func<GameObject, GameObject?, int>? deliver;

    /// <summary>Basket counters for the last receiver's demand: goods still to come, destroyed, now in the basket.</summary>
    public static Func<(int remaining, int destroyed, int inBasket)>? basketCounters;

    // ---- receivers --------------------------------------------------------------------------

    /// <summary>A receiver object: set its demand and redraw the demand text.</summary>
    public static Action<GameObject, int>? setReceiverDemand;

    // ---- camera rig -------------------------------------------------------------------------

    /// <summary>CameraController.EnableWind() / EnableSnowEffect() on sky and snow levels.</summary>
    public static Action? enableWind;
    public static Action? enableSnow;

    /// <summary>Clears every hook (a test's fresh start).</summary>
    public static void Clear()
    {
        pageTap = pageRelease = preGameStart = showCrashPanel = null;
        keyAnim = null;
        topGradientColor = null;
        scoreText = null;
        deliver = null;
        basketCounters = null;
        setReceiverDemand = null;
        enableWind = enableSnow = null;
    }
}
