using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Makes a liquid slosh when its container moves or turns: the tilt of the surface is written every
/// frame into the material floats "_WobbleX" and "_WobbleZ", which the renderer uses to tilt the surface.
/// </summary>
public sealed class LiquidWobble : Component
{
    /// <summary>Material float with the surface's tilt about the X axis, in surface rise per unit of width.</summary>
    public const string WobbleXProperty = "_WobbleX";

    /// <summary>Material float with the surface's tilt about the Z axis.</summary>
    public const string WobbleZProperty = "_WobbleZ";

    public float MaxWobble = 0.03f;
    public float WobbleSpeed = 1f;
    public float Recovery = 1f;

    private MeshRenderer? rend;
    private Vector3 lastPos;
    private Vector3 velocity;
    private Vector3 lastRot;
    private Vector3 angularVelocity;
    private float wobbleAmountX;
    private float wobbleAmountZ;
    private float wobbleAmountToAddX;
    private float wobbleAmountToAddZ;
    private float pulse;
    private float time = 0.5f;

    /// <summary>The tilt written last about the X axis.</summary>
    public float WobbleX => wobbleAmountX;

    /// <summary>The tilt written last about the Z axis.</summary>
    public float WobbleZ => wobbleAmountZ;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        // Starting from where it stands keeps the first frame from reading the move from the origin as a jolt.
        lastPos = Transform.Position;
        lastRot = Transform.EulerAngles;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        time += dt;
        wobbleAmountToAddX = Lerp(wobbleAmountToAddX, 0f, dt * Recovery);
        wobbleAmountToAddZ = Lerp(wobbleAmountToAddZ, 0f, dt * Recovery);

        pulse = 2f * MathF.PI * WobbleSpeed;
        var wave = MathF.Sin(pulse * time);
        wobbleAmountX = wobbleAmountToAddX * wave;
        wobbleAmountZ = wobbleAmountToAddZ * wave;

        if (rend is not null)
        {
            var material = rend.Material;
            material.SetFloat(WobbleXProperty, wobbleAmountX);
            material.SetFloat(WobbleZProperty, wobbleAmountZ);
        }

        var position = Transform.Position;
        var rotation = Transform.EulerAngles;
        // A paused frame has no speed to read; dividing by it would poison the wobble with NaN for good.
        if (dt > 0f)
        {
            velocity = (lastPos - position) / dt;
            angularVelocity = rotation - lastRot;
            wobbleAmountToAddX += Math.Clamp((velocity.X + (angularVelocity.Z * 0.2f)) * MaxWobble, -MaxWobble, MaxWobble);
            wobbleAmountToAddZ += Math.Clamp((velocity.Z + (angularVelocity.X * 0.2f)) * MaxWobble, -MaxWobble, MaxWobble);
        }

        lastPos = position;
        lastRot = rotation;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
