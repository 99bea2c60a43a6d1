namespace Velmora.Content;

/// <summary>Endless dunes in the evening sun, with a camp on the shore to set out from.</summary>
public static class Island
{
    public const string Path = "Velmora/Island";

    /// <summary>The camp's place on the landscape, along x and z.</summary>
    private static readonly Vector2 Start = new(-106, 9.5f);

    /// <summary>Above the lagoon's rest and the wash of its waves, in metres.</summary>
    private const float DryGround = Lagoon.Level + 0.3f;

    /// <summary>
    /// Rise over run: gentler than the steepest sand that holds a ball, by enough for the facets of the ground and the
    /// small bounce with which a thing is set down.
    /// </summary>
    private static readonly float RestingSlope = 0.75f * DuneGround.Sand.RollingResistance;

    /// <summary>In degrees to the right of +z.</summary>
    private const float StartHeading = 65;

    public static void Build(SceneObject scene)
    {
        Layers.SetUpCollisions(scene.Engine.Physics);
        scene.Engine.Graphics.Lighting = Dunes.Evening;

        // Origin shifts move all that hangs under the world. The landscape's position is the sum of them.
        var world = scene.Child("World");
        var landscape = world.Child("Landscape");
        var terrain = Dunes.AddTo(landscape, dryAbove: Lagoon.Level + Lagoon.ShoreHeight);

        Lagoon.AddTo(landscape);

        var start = new Vector3(Start.X, terrain.GetDuneHeight(Start.X, Start.Y), Start.Y);
        var rig = Rig.Build(world, start, StartHeading);
        Rig.StartWith<HandPhysicsTest, TestPhysicsControls>(scene);
        terrain.viewer = rig.playerCamera;

        world.Add(new FloatingOriginRoot { worldRoot = world.Transform, focus = rig.playerRig });
        world.Add(new CarryRigThroughShifts { rig = rig });
        Camp(world, terrain, rig.HeadTransform());
    }

    /// <summary>
    /// The way back to the lobby, and a few things to throw. Each is set down at the user's side again once it has
    /// been left behind, so that all of them go along however far one walks.
    /// </summary>
    /// <remarks>
    /// The way back stands ahead and to the left, with its button at the height of the resting hands: in view, but
    /// out of the way of someone who walks on, whose hand would otherwise meet it.
    /// </remarks>
    private static void Camp(SceneObject world, InfiniteTerrainManager terrain, Transform head)
    {
        var wayBack = world.Child("Way Back");
        Model.Build(wayBack, SceneButtons.PostToLobby);
        var keeper = new KeepAtHand
        {
            leash = 6,
            place = new(-0.85f, -Rig.EyeHeight, 1.1f),
            heightFromEyes = true,
        };
        SetDown(wayBack, keeper);

        Model.Build(
            world.Child("Props"),
            props =>
            {
                var block = Props.Cube(props, "Block", Vector3.Zero, 0.09f, Paints.Wood(Palette.Teal));
                SetDown(block.Owner, new KeepAtHand { place = new(0.45f, 0.05f, 0.65f), steepest = RestingSlope });
                var ball = Props.Ball(props, "Ball", Vector3.Zero, 0.06f, Palette.Coral);
                SetDown(ball.Owner, new KeepAtHand { place = new(0.2f, 0.07f, 0.75f), steepest = RestingSlope });

                var comet = Props.Ball(props, "Comet", Vector3.Zero, 0.05f, Palette.Saffron).Owner;
                comet.Add(
                    new TrailRenderer
                    {
                        SharedMaterial = new Material(Shaders.Line) { Color = Color.Hex(0xFFD36B) with { A = 0.8f } },
                        Lifetime = 0.7f,
                        Width = 0.06f,
                    }
                );
                SetDown(comet, new KeepAtHand { place = new(-0.05f, 0.06f, 0.7f), steepest = RestingSlope });
            }
        );

        void SetDown(SceneObject thing, KeepAtHand keeper)
        {
            (keeper.terrain, keeper.dryAbove) = (terrain, DryGround);
            thing.Add(keeper);
            thing.Transform.Pose = keeper.Arrival(terrain, head);
        }
    }
}
