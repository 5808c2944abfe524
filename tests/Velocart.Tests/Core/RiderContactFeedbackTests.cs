/*
 * Puts a trigger box with a given tag on the rider and records which sounds play and which
 * vibration pulses are sent. Pulses arrive through the static Vibrator.pulsed event while the
 * frames run; sounds are read afterwards from the SoundManager's sources.
 */
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;

namespace Velocart.Tests.Core;

/// <summary>Which effects (in play order) and which pulse lengths each contact gives, with the base pulse of 5 ms.</summary>
public class RiderContactFeedbackTests
{
    /// <summary>
    /// The order of effects matters: a traffic vehicle plays its own sound before the crash, a
    /// mirror after it. Pulses are one, two or three times the base of 5 ms.
    /// </summary>
    [Theory]
    [InlineData("Goods", new[] { SoundManager.Goods }, new long[] { 5 })]
    [InlineData("Deliver", new[] { SoundManager.Receiver }, new long[] { 10 })]
    [InlineData("Finish", new[] { SoundManager.FinishLine }, new long[] { 10 })]
    [InlineData("TrafficVehicle", new[] { SoundManager.Traffic, SoundManager.Crash }, new long[] { 15 })]
    [InlineData("Mirror", new[] { SoundManager.Crash, SoundManager.Mirror }, new long[] { 15 })]
    [InlineData("Pedestrian", new[] { SoundManager.Pedestrian, SoundManager.Crash }, new long[] { 15 })]
    [InlineData("Obstacle", new[] { SoundManager.Crash }, new long[] { 15 })]
    public void EachContactPlaysItsEffectsAndPulses(string tag, int[] effects, long[] pulses)
    {
        using var host = RideFixture.Open();
        var rider = RideFixture.Rider;
        var sounds = SoundManager.Instance!;
        var felt = new List<long>();
        Action<long> record = felt.Add;
        Vibrator.pulsed += record;
        try
        {
            var go = new GameObject("Contact") { tag = tag };
            // Centred on the rider's collider and reaching 3 units each way, the box overlaps it
            // from the first frame.
            go.transform.position = rider.selfCollider!.transform.position;
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(6f, 6f, 6f);
            host.Step();
            host.Step();
        }
        finally
        {
            // The event is static and outlives this test, so the handler is removed even when a
            // step throws.
            Vibrator.pulsed -= record;
        }
        var played = new List<int>();
        // Active sources, taken in array order, give the play order. A clip that is not in
        // otherSoundsClips becomes -1 and fails the comparison.
        foreach (var source in sounds.myOtherSrc)
            if (source.gameObject.activeSelf) played.Add(Array.IndexOf(sounds.otherSoundsClips, source.clip));
        Assert.Equal(effects, played);
        Assert.Equal(pulses, felt);
    }
}
