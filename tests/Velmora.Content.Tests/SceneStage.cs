namespace Velmora.Content.Tests;

/// <summary>A shipped scene with the shipped settings, started and ready to be played.</summary>
public sealed class SceneStage : Stage
{
    /// <summary>Seconds in which the view has faded in and both hands have appeared.</summary>
    public const float StartUp = 3;

    /// <param name="device">None by default, so that nothing is drawn.</param>
    public SceneStage(string path, IGraphicsDevice? device = null)
        : base(new Platform { GraphicsDevice = device })
    {
        Shaders.Register();
        Engine.Scenes = SceneCatalogue.Create();
        Load(path);
    }

    public VRManager Rig => Single<VRManager>();

    public void Load(string path)
    {
        Engine.LoadScene(path);
        Run(StartUp);
    }

    /// <summary>Moves the mouse until something that turns with the view, by default the head, faces a point.</summary>
    public void Face(Vector3 point, Transform? eye = null)
    {
        const float pixelsPerDegree = 4;
        eye ??= Rig.HeadTransform();
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var (wanted, present) = (Quaternion.LookingAlong(point - eye.Position).Euler, eye.Rotation.Euler);
            var turn = new Vector2(
                Scalar.SignedDegrees(wanted.Y - present.Y),
                Scalar.SignedDegrees(present.X - wanted.X)
            );
            Desk.Move(turn.X * pixelsPerDegree, turn.Y * pixelsPerDegree);
            Run(0.2f);
        }
    }

    /// <summary>Holds Shift or Alt and moves the mouse, as long as it takes to bring the right hand to a point.</summary>
    public void Reach(Vector3 point)
    {
        const float pixelsPerMetre = 500;
        var (rig, held) = (Rig, Desk.Held);
        for (var attempt = 0; attempt < 24 && rig.rightController.OrNull() is { } controller; attempt++)
        {
            var way = rig.Transform.DirectionToLocal(point - controller.Transform.Position) * pixelsPerMetre;
            var isRaising = attempt % 2 == 0;
            Desk.Held = held | (isRaising ? Key.Alt : Key.Shift);
            Desk.Move(way.X, isRaising ? way.Y : way.Z);
            Run(0.2f);
        }

        Desk.Held = held;
    }
}
