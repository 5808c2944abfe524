using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.Cargo;

/// <summary>
/// A pickable good: its visuals, the size of its basket cell, and the fluttering of its cash notes
/// once it has been delivered.
/// </summary>
public abstract class GoodsProperties : Behaviour
{
    public GameObject? goodsMeshObj;
    /// <summary>Shown instead of the good once delivered; its children are the single notes.</summary>
    public GameObject? convertedCashObj;
    public GameObject? particleEffect;
    public readonly List<Transform> cashList = new();
    /// <summary>Size of one basket cell along x, y and z, basket-local.</summary>
    public Vector3 distanceVal = Vector3.One;
    /// <summary>Local scale the good takes in the basket.</summary>
    public Vector3 scaleValue = Vector3.One;
    public int maxCellInRow = 4;
    public int maxRows = 4;
    /// <summary>Stagger between the notes' swings, seconds.</summary>
    public float delay = 0.5f;
    /// <summary>One swing of a note, seconds.</summary>
    public float time = 0.7f;
    public float xRandom;
    public bool isCollected;

    public virtual void ConvertToCash(Goods _currentGood)
    {
        goodsMeshObj?.SetActive(false);
        convertedCashObj?.SetActive(true);
    }

    /// <summary>Each note flutters up and sideways and back, with a swing of its own.</summary>
    public virtual void CashAnim()
    {
        var random = gameObject.scene.random;
        for (int i = 0; i < cashList.Count; i++)
        {
            xRandom = random.NextSingle() * 0.4f - 0.2f;
            Tween.MoveBy(cashList[i].gameObject, new Vector3(xRandom, 0.5f, xRandom), time)
                .SetDelay(delay * i)
                .SetEase(Ease.easeInSine)
                .SetLoopPingPong();
        }
    }

    /// <summary>Endless note swings would outlive a good that has vanished.</summary>
    protected void StopCashAnim()
    {
        for (int i = 0; i < cashList.Count; i++) Tween.Cancel(cashList[i].gameObject);
    }
}
