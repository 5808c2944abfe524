using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Input;
using Velocart.Platform.Tweening;
using Velocart.Screens;
using Key = Velocart.Platform.Input.Key; // the keyboard key, not the chest-room key pickup

namespace Velocart.Core;

/// <summary>The --dev keys: boost, top speed, crash, resets, drive-off and the pre-game start.</summary>
public sealed partial class PlayerController
{
    void DevelopmentKeys()
    {
        if (Input.GetKeyDown(Key.Space)) BoosterOn();
        if (Input.GetKeyDown(Key.S)) maxSpeed = 200f;
        if (Input.GetKeyDown(Key.C)) Crash();
        if (Input.GetKeyDown(Key.R))
        {
            maxSpeed = 35f;
            ResetPlayer();
        }
        if (Input.GetKeyDown(Key.G))
        {
            ResetPlayer();
            GoodsCarrier.instance?.ResetGoods();
        }
        if (Input.GetKeyDown(Key.M) && transform.childCount > 0)
        {
            var body = transform.GetChild(0);
            Tween.MoveLocal(body.gameObject, body.localPosition + new Vector3(0f, 0f, 20f), 0.5f).SetEase(Ease.linear);
        }
        // A and Page Down are the press keys in development mode: the play area already turns them into
        // presses and releases; here they only run the pre-game start once.
        if (!d && (Input.GetKey(Key.A) || Input.GetKey(Key.PageDown)))
        {
            d = true;
            Required.Part(PreInGame.Instance, "the pre-game page")?.TapToStartClicked();
        }
    }
}
