using System.Numerics;
using Velocart.Platform.Input;
using Velocart.Platform.Timing;

namespace Velocart.Core;

/// <summary>The rider's speed: holding the press speeds up towards the top speed, releasing brakes three times as fast; a boost ends at its timer.</summary>
public sealed partial class PlayerController
{
    protected override void Update()
    {
        if (Input.devMode) DevelopmentKeys();
    }

    protected override void LateUpdate() => UpdateSpeed(Time.deltaTime);

    /// <summary>One frame of speed control with the frame's scaled time step.</summary>
    public void UpdateSpeed(float dt)
    {
        if (trackFollowerRef != null) trackFollowerRef.speed = currentSpeed;
        if (isTap) Accelerate(dt);
        else Brake(dt);
    }

    void Accelerate(float dt)
    {
        if (currentSpeed > maxSpeed) return;
        currentSpeed += (maxSpeed - currentSpeed) * Math.Clamp(speedIncrementTime * dt, 0f, 1f);
        SpinWheels();
        if (isBoostOn)
        {
            boostTimer -= dt;
            if (boostTimer <= 0f)
            {
                BoostOff();
                currentSpeed = BoostEndSpeed;
            }
        }
        if (currentSpeed >= maxSpeed) currentSpeed = maxSpeed;
    }

    void Brake(float dt)
    {
        currentSpeed += (0f - currentSpeed) * Math.Clamp(speedIncrementTime * 3f * dt, 0f, 1f);
        SpinWheels();
        if (currentSpeed < 1f) currentSpeed = 0f;
    }

    void SpinWheels()
    {
        if (!isRotateWheels) return;
        float degrees = currentSpeed * 0.5f;
        for (int i = 0; i < wheels.Length; i++) wheels[i]?.Rotate(new Vector3(degrees, 0f, 0f));
    }
}
