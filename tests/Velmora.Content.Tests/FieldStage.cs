namespace Velmora.Content.Tests;

/// <summary>The shipped rig, started as the showcase starts it, on a flat field that is wide enough to cross.</summary>
public sealed class FieldStage : Stage
{
    public const float FieldSize = 400;

    public static readonly Vector3 HeadStart = new(0, Content.Rig.EyeHeight, 0);
    public static readonly Vector3 LeftStart = new(-0.22f, 1.25f, 0.3f);
    public static readonly Vector3 RightStart = new(0.22f, 1.25f, 0.3f);

    public FieldStage()
    {
        Shaders.Register();
        foreach (var device in (ScriptedDevice[])[Headset, Left, Right])
            Engine.Xr.Connect(device);

        Build(scene =>
        {
            Layers.SetUpCollisions(scene.Engine.Physics);
            var floor = scene.Child("Field");
            floor.Layer = Layers.Ground;
            floor.Add(new BoxCollider { Center = Vector3.Down / 2, Size = new Vector3(FieldSize, 1, FieldSize) });
            Content.Rig.Build(scene);
            Content.Rig.StartWith<HandPhysicsTest, TestPhysicsControls>(scene);
        });
        Run(3);
    }

    public ScriptedDevice Headset { get; } = new(XrCharacteristics.Headset) { Position = HeadStart };
    public ScriptedDevice Left { get; } =
        new(XrCharacteristics.Controller | XrCharacteristics.Left) { Position = LeftStart };
    public ScriptedDevice Right { get; } =
        new(XrCharacteristics.Controller | XrCharacteristics.Right) { Position = RightStart };

    public VRManager Rig => Single<VRManager>();
    public Vector3 RigPosition => Rig.RigTransform().Position;

    /// <summary>
    /// Holds the left stick forward and swings the arms against each other along a horizontal direction of the rig,
    /// as a walker does, for some seconds. Lets the stick go at the end.
    /// </summary>
    /// <param name="reach">How far each hand goes to either side of its rest, in metres.</param>
    /// <param name="period">Seconds for a swing forward and back.</param>
    public void Swing(float seconds, Vector3 direction, float reach = 0.25f, float period = 0.9f, bool letGo = true)
    {
        var facing = Quaternion.LookingAlong(direction);
        var start = Engine.Time.Now;
        Left.Thumbstick = Vector2.UnitY;
        while (Engine.Time.Now - start < seconds)
        {
            var stroke = direction * reach * MathF.Sin(MathF.Tau * (Engine.Time.Now - start) / period);
            (Left.Pose, Right.Pose) = (new Pose(LeftStart + stroke, facing), new Pose(RightStart - stroke, facing));
            Step();
        }

        if (letGo)
            Left.Thumbstick = Vector2.Zero;
    }
}
