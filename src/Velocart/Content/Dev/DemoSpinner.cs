/*
 * Turns its object 90 degrees a second in Update, while a coroutine begun in Start moves it
 * between two heights every half second.
 */
using System.Collections;
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Content.Dev;

/// <summary>Turns and hops on a timed sequence (the render showcase's centrepiece).</summary>
public sealed class DemoSpinner : Behaviour
{
    public int hops;
    public Vector3 basePosition;

    protected override void Start() => StartCoroutine(Hop());

    protected override void Update() => transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0));

    IEnumerator Hop()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            // Even counts place it 0.5 above basePosition and odd counts at basePosition; hops
            // starts at 0, so it begins raised.
            transform.localPosition = basePosition + new Vector3(0, hops % 2 == 0 ? 0.5f : 0f, 0);
            hops++;
            yield return wait;
        }
    }
}
