/*
 * Checks the camera rig by stepping a headless host and measuring where the camera stands. Most
 * tests build a bare rig with NewRig around an empty target, and the finish test adds a basket and
 * a fake finish line that counts calls. The two smaller classes cover a rig whose target appears
 * later and a glide on a real level with a bend. Times are taken from the rig's own timer where it
 * has one, with a small margin added past the end.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Tweening;
using Velocart.Content.Scenes;

namespace Velocart.Tests.Cargo;

public class CameraControllerTests
{
    /// <summary>
    /// Steps one frame before handing the rig over, so tests begin with a rig that has already run
    /// once.
    /// </summary>
    static CameraController NewRig(HeadlessHost host, out Transform target)
    {
        target = new GameObject("rider").transform;
        var rig = CameraRig.Build(target, target.position);
        host.Step();
        return rig;
    }

    static float Gap(Transform a, Transform b) => Vector3.Distance(a.position, b.position);

    [Fact]
    public void CameraStaysInTheStartViewUntilATapThenGlidesIntoTheRidingView()
    {
        using var host = new HeadlessHost();
        var rig = NewRig(host, out _);
        var cam = rig.mainCamera!;
        host.StepSeconds(5f);
        Assert.Equal(CameraController.CamAngleEnum.startPos, rig.camAngleType);
        Assert.True(Gap(cam, rig.startPos!) < 1e-3f);

        rig.CheckStartCamTimer();
        // Half the timer is mid-glide: the camera must have left the start view and not yet
        // reached the riding view, while the mode still reads startPos.
        host.StepSeconds(rig.startCamTimer * 0.5f);
        Assert.Equal(CameraController.CamAngleEnum.startPos, rig.camAngleType);
        Assert.True(Gap(cam, rig.startPos!) > 1f, "gliding away from the start view");
        Assert.True(Gap(cam, rig.fixedPos!) > 0.1f, "not there yet");

        host.StepSeconds(rig.startCamTimer * 0.5f + 0.1f);
        Assert.Equal(CameraController.CamAngleEnum.fixedPos, rig.camAngleType);
        Assert.True(Vector3.Distance(CameraController.RidingLocalPosition, cam.localPosition) < 1e-3f);
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 passes. The limit of 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(rig.fixedPos!.rotation, cam.rotation) is > 0.9999f or < -0.9999f);

        rig.CheckStartCamTimer(); // taps after the glide start nothing
        Assert.False(Tween.IsTweening(cam.gameObject));
    }

    [Theory]
    [InlineData(CameraController.CamAngleEnum.fixedPos)]
    [InlineData(CameraController.CamAngleEnum.loosePos)]
    public void FixedAndLooseOnlyChangeTheMode(CameraController.CamAngleEnum mode)
    {
        using var host = new HeadlessHost();
        var rig = NewRig(host, out _);
        // Compared exactly after a second, so even a slight drift of the camera fails.
        var before = rig.mainCamera!.position;
        rig.SwitchCamera(mode);
        host.StepSeconds(1f);
        Assert.Equal(mode, rig.camAngleType);
        Assert.Equal(before, rig.mainCamera.position);
    }

    [Fact]
    public void RigClosesATenthOfTheGapEachFrameAndStandsStillWithoutTarget()
    {
        using var host = new HeadlessHost();
        var rig = NewRig(host, out var target);
        target.position = new Vector3(0f, 0f, 10f);
        var goal = target.position + rig.offset;
        float gap = Vector3.Distance(goal, rig.transform.position);
        host.Step();
        // One frame must leave nine tenths of the gap: 10 units would become 9.
        Assert.Equal(gap * 0.9f, Vector3.Distance(goal, rig.transform.position), 3);

        rig.followTarget = null;
        var at = rig.transform.position;
        var facing = rig.transform.rotation;
        // The target moves only after the rig has let go of it, so any following left over would
        // show as movement.
        target.position = new Vector3(30f, 0f, 40f);
        host.StepSeconds(1f);
        Assert.Equal(at, rig.transform.position);
        Assert.Equal(facing, rig.transform.rotation);
    }

    [Fact]
    public void FinishViewArrivesInHalfASecondAndTheBasketEmptiesHalfASecondLater()
    {
        using var host = new HeadlessHost();
        var basket = new BasketFixture(host);
        var rig = NewRig(host, out _);
        var finish = FakeFinishLine.Create(new Vector3(0f, 0f, 30f));
        basket.Insert(host, 2);

        rig.SwitchCamera(CameraController.CamAngleEnum.finishPos);
        host.StepSeconds(0.5f);
        Assert.True(Gap(rig.mainCamera!, finish.finishCamPos) < 1e-3f);
        Assert.True(Quaternion.Dot(finish.finishCamPos.rotation, rig.mainCamera!.rotation) is > 0.9999f or < -0.9999f);
        // Together with the half second above this makes 0.95 seconds, just short of the mark; the
        // next step reaches 1.05. The filling call must fall between the two, and only once.
        host.StepSeconds(0.45f);
        Assert.Equal(0, finish.startFillingCalls);
        host.StepSeconds(0.1f);
        Assert.Equal(1, finish.startFillingCalls);
    }

    [Fact]
    public void WeatherEffectsShowOnlyWhenEnabled()
    {
        using var host = new HeadlessHost();
        var rig = NewRig(host, out _);
        Assert.False(rig.windEff!.activeSelf);
        Assert.False(rig.snowEff!.activeSelf);
        rig.EnableWind();
        rig.EnableSnowEffect();
        host.StepSeconds(1f);
        // Being active is not enough: after a second each effect must have more than ten live
        // particles.
        Assert.True(rig.windEff.GetComponent<Velocart.Platform.Rendering.ParticleSystem>()!.particleCount > 10);
        Assert.True(rig.snowEff.GetComponent<Velocart.Platform.Rendering.ParticleSystem>()!.particleCount > 10);
    }
}

public class CameraRigStartTests
{
    [Fact]
    public void RigBuiltFarAwayMeetsItsFirstTargetAtOnceAndLooksLevel()
    {
        using var host = new HeadlessHost();
        var rig = CameraRig.Build(null, Vector3.Zero);
        host.Step();
        var target = new GameObject("rider").transform;
        // Closing a tenth of the gap would leave the rig some 54 of these 60 units short after one
        // frame, so passing means that it jumped.
        target.position = new Vector3(0f, 60f, 0f); // a sky level's start
        rig.followTarget = target;
        host.Step();
        Assert.True(Vector3.Distance(target.position + rig.offset, rig.transform.position) < 1e-3f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.transform.rotation) > 0.9999f);
    }
}

public class CameraRideTests
{
    [Fact]
    public void TheGlideEndsInTheRidingViewEvenWhenTheRoadTurnsMeanwhile()
    {
        // level 2 bends while the camera glides in
        using var host = Velocart.Tests.Core.RideFixture.Open(level: 2);
        var rig = CameraController.instance!;
        host.Press();
        // The margin of 0.2 seconds puts the check after the glide has ended, when the camera must
        // agree with the riding view as it is now and not as it was at the tap.
        host.StepSeconds(rig.startCamTimer + 0.2f);
        Assert.Equal(CameraController.CamAngleEnum.fixedPos, rig.camAngleType);
        // The absolute value accepts either sign of the same rotation. The limit of 0.99999 allows
        // about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(rig.fixedPos!.rotation, rig.mainCamera!.rotation));
        // The angle is twice the arc cosine of the dot product. Rounding can push the dot just
        // above 1, where Acos gives NaN, so it is capped first.
        Assert.True(dot > 0.99999f, $"riding view askew by {2f * MathF.Acos(MathF.Min(1f, dot)) * 180f / MathF.PI}°");
    }
}
