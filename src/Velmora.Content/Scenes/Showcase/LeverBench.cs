/*
 * Build sets out a table and stands two levers on its top, each with an arm made by Arm under a
 * mount that stays still. The light lever's component sits on the mount, and the pennant's Slide
 * holds a reference to it. The stiff lever's component sits on the arm and reports through
 * callbacks, which move the gate's Slide and switch the lamp. Gatehouse therefore runs before that
 * component is made, since the callbacks capture the gate and lamp it returns.
 */
namespace Velmora.Content;

/// <summary>Two levers: a light one that hoists a pennant, and a stiff one that opens a gate and lights its lamp.</summary>
internal static class LeverBench
{
    private const float BenchHeight = 0.95f;
    private const float ArmLength = 0.3f;

    public static void Build(Model bench)
    {
        Furniture.Table(bench, new(1.5f, BenchHeight, 0.8f));
        var top = bench.At(Vector3.Up * BenchHeight);
        PennantLever(top.At(new Vector3(-0.45f, 0, -0.1f)));
        GateLever(top.At(new Vector3(0.2f, 0, -0.1f)));
    }

    private static void PennantLever(Model spot)
    {
        // On the mount, the lever measures the controller's travel in a frame that does not turn with the arm.
        var arm = Arm(spot, "Lever", Palette.Coral);
        // Arm returns the arm itself, so the mount is reached as its parent. With an arm of 0.3 m
        // the sensitivity is 1 / 0.3 radians, about 191° a metre: 0.1 m of travel turns the arm
        // 19.1°, which moves the grip along 0.1 m of arc.
        var lever = arm.Transform.Parent!.Owner.Add(
            new Lever
            {
                arm = arm.Transform,
                rotateSpeed = 240,
                sensitivity = float.RadiansToDegrees(1 / ArmLength), // the grip keeps pace with the controller
            }
        );

        var mast = spot.At(new Vector3(0.22f, 0, 0.38f));
        mast.Rod(Paints.Steel, Vector3.Zero, Vector3.Up * 1.1f, 0.009f);
        mast.Sphere(Paints.Brass, Vector3.Up * 1.11f, 0.02f);
        // The flag is a four-sided cone laid on its side and flattened. Half its length is 0.16 m,
        // so a centre at 0.165 m brings its broad end up to the mast.
        var pennant = Model.Build(
            mast.Child("Hoist").Child("Pennant"),
            model =>
                model.Add(
                    Paints.Matte(Palette.Coral),
                    Shapes.Cone(0.09f, 0, 0.32f, sides: 4),
                    new(0.165f, 0, 0),
                    new(0, 0, -90),
                    new(1, 1, 0.06f)
                )
        );
        pennant.Add(
            new Slide
            {
                from = Vector3.Up * 0.12f,
                to = Vector3.Up * 0.98f,
                lever = lever,
            }
        );
        Signs.Plaque(spot.At(new Vector3(0, 0.025f, -0.25f), turn: new(45, 0, 0)), "Lever");
    }

    private static void GateLever(Model spot)
    {
        var (gate, lamp) = Gatehouse(spot.At(new Vector3(0.3f, 0, 0.33f)));

        // The lever measures the hand's angle from the pivot's z towards its y, and turns the arm from up towards +z.
        var pivot = spot.Child("Pivot", Vector3.Up * 0.04f, Quaternion.LookingAlong(Vector3.Up, Vector3.Forward).Euler);
        var arm = Arm(spot, "Stiff Lever", Palette.Teal);
        // Completing the lever is what lights the lamp. The value callback can keep it lit or put
        // it out, but not light it: at 0.95 a lit lamp stays lit and a dark one stays dark, and at
        // 0.85 either ends up dark.
        arm.Add(
            new KinematicLever
            {
                handle = arm.Transform,
                pivot = pivot.Transform,
                fluidity = 0.6f,
                stickyResistance = 0.3f,
                onValueChanged = { gate.MoveTo, value => lamp.SetActive(lamp.IsActiveSelf && value > 0.9f) },
                onLeverComplete = { () => lamp.SetActive(true) },
            }
        );
        Signs.Plaque(spot.At(new Vector3(0, 0.025f, -0.25f), turn: new(45, 0, 0)), "Stiff lever");
    }

    /// <summary>A housing and the arm that swings in it, under a mount that stays still. A holding hand rides the arm.</summary>
    private static SceneObject Arm(Model spot, string name, Color gripColor)
    {
        spot.Block(Paints.Iron, Vector3.Zero, new(0.16f, 0.02f, 0.24f));
        foreach (var side in (int[])[-1, 1])
            spot.Cylinder(Paints.Brass, new(side * 0.035f, 0.03f, 0), 0.07f, 0.025f, turn: new(0, 0, 90), sides: 24);

        // The mount's height of 0.04 m matches the pivot in GateLever. Were only one of them
        // changed, the hand's angle would be measured about a different point from the arm's foot.
        var arm = spot.Child($"{name} Mount", Vector3.Up * 0.04f).Child(name);
        arm.Layer = Layers.Default;
        arm.Add(new RigidBody { IsKinematic = true });
        return Model.Build(
            arm,
            model =>
            {
                model.Rod(Paints.Steel, Vector3.Zero, Vector3.Up * ArmLength, 0.009f);
                model
                    .Add(Paints.Gloss(gripColor), Shapes.Capsule(0.016f, 0.14f), Vector3.Up * ArmLength)
                    .SolidCapsule();
            }
        );
    }

    private static (Slide Gate, SceneObject Lamp) Gatehouse(Model site)
    {
        const float opening = 0.24f;
        foreach (var side in (int[])[-1, 1])
            site.Block(Paints.Sandstone, new(side * 0.14f, 0, 0), new(0.08f, 0.56f, 0.12f)).Solid();
        site.Block(Paints.Plaster, Vector3.Up * opening, new(0.22f, 0.28f, 0.09f)).Solid();
        site.Sphere(Paints.Gloss(Palette.Slate), new(0, 0.4f, -0.04f), 0.04f);

        // The glowing globe shares its centre with the slate one and is 4 mm larger in radius, so
        // it covers it whenever it is active.
        var lamp = Model.Build(
            site.Child("Gate Lamp", new(0, 0.4f, -0.04f)),
            model => model.Sphere(Paints.Glow(Color.Hex(0xFFE27A)), Vector3.Zero, 0.044f)
        );
        lamp.SetActive(false);

        var gate = Model.Build(
            site.Child("Gateway").Child("Gate"),
            model =>
            {
                for (var bar = -2; bar <= 2; bar++)
                {
                    model.Rod(Paints.Iron, new(bar * 0.04f, 0, 0), new(bar * 0.04f, opening, 0), 0.005f, sides: 6);
                    model.Box(Paints.Iron, new(0, (bar + 2.7f) * 0.05f, 0), new(0.2f, 0.008f, 0.008f));
                }
            }
        );
        // The travel is 0.22 m for an opening of 0.24 m, which leaves the gate's feet showing
        // below the lintel. No lever is set on this Slide, because the stiff lever drives it
        // through MoveTo.
        return (gate.Add(new Slide { to = Vector3.Up * (opening - 0.02f) }), lamp);
    }
}
