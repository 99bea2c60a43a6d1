/*
 * Build places five pads by slot number and gives each a TeleportTarget set up for one behaviour:
 * plain, coloured, redirected, locked or ringing a bell. Pad adds what they have in common, namely
 * the disc, the plaque and a hint icon, and only then attaches the target to the pad. The hint's
 * Animator has a motion for each trigger name and works out its pose from the elapsed seconds.
 * Podium and Bell return the objects that their pads' targets refer to, so they are built first or
 * in the same expression.
 */
namespace Velmora.Content;

/// <summary>A row of teleport pads, each of which answers the arc in its own way, under a hint that spins over it.</summary>
internal static class TeleportPads
{
    private const float Spacing = 2.3f;
    private const float PadRadius = 0.6f;
    private const float PadHeight = 0.08f;
    private const float HintHeight = 1.5f;
    private const float PodiumHeight = 0.9f;

    /// <summary>Degrees a second.</summary>
    private const float Spin = 90;
    private const float PopSeconds = 0.3f;

    public static void Build(Model pads)
    {
        Pad(pads, -2, "Plain", Palette.Teal, new TeleportTarget());
        Pad(
            pads,
            -1,
            "Own colour",
            Palette.Saffron,
            new TeleportTarget { useCustomColor = true, customColor = Palette.Saffron }
        );
        Pad(
            pads,
            0,
            "Lands on\nthe podium",
            Palette.Azure,
            new TeleportTarget
            {
                overrideTargetPosition = true,
                targetPositionOverride = Podium(pads.At(new Vector3(0, 0, 3.2f))),
            }
        );
        Pad(pads, 1, "Locked", Palette.Coral, new TeleportTarget { canTeleport = false });

        // The post stands 1.1 m from the last pad's centre, half a metre clear of its rim. The
        // bell has to exist before the pad, whose target takes its Ring method as a callback.
        var bell = Bell(pads.At(new Vector3(2 * Spacing + 1.1f, 0, 0.6f)));
        Pad(
            pads,
            2,
            "Aim here and\nclick to ring",
            Palette.Plum,
            new TeleportTarget { onTriggerPressed = { bell.Ring } }
        );

        Signs.Board(
            pads.At(new Vector3(-3.4f, 0, 3.4f), yaw: -15),
            "Teleport pads",
            $"Hold the {Signs.Accent("right button")} to aim,\nlet go to land there.\nEach pad answers in its own way.",
            textSize: 0.08f
        );
    }

    /// <summary>
    /// Slots count from the middle of the row, so slot -2 lies at x = -4.6 m and slot 2 at 4.6 m.
    /// The target is changed here and added to the pad, so each call needs one of its own.
    /// </summary>
    private static void Pad(Model pads, int slot, string name, Color color, TeleportTarget target)
    {
        var spot = pads.At(new Vector3(slot * Spacing, 0, 0));
        // A line break in the name is meant for the plaque, and the object's own name gets a space
        // instead.
        var pad = spot.Child(name.Replace('\n', ' '));
        Model.Build(
            pad,
            disc =>
            {
                disc.Cylinder(Paints.Stone(Palette.Chalk), Vector3.Up * PadHeight / 2, PadRadius, PadHeight, sides: 40);
                disc.Add(
                    Paints.Glow(color),
                    Shapes.Torus(PadRadius - 0.09f, 0.025f, sides: 40),
                    Vector3.Up * PadHeight
                );
                // The solid part is a square hull under the round disc, 1.08 m a side against a
                // diameter of 1.2 m.
                disc.Hull(Vector3.Up * PadHeight / 2, new(2 * PadRadius * 0.9f, PadHeight, 2 * PadRadius * 0.9f))
                    .Solid();
            }
        );
        Signs.Plaque(spot.At(new Vector3(0, 0.25f, -PadRadius - 0.12f), turn: new(20, 0, 0)), name, textSize: 0.07f);

        target.hintIcon = Hint(spot.Child("Hint"), color);
        target.targetIconUseAnimatorTrigger = true;
        pad.Add(target);
    }

    /// <summary>An arrow that points down at where the user would land, hidden until the arc comes to rest there.</summary>
    private static SceneObject Hint(SceneObject hint, Color color)
    {
        Model.Build(
            hint.Child("Arrow", Vector3.Up * HintHeight),
            arrow =>
            {
                // The half turn points the cone's tip down. The shaft starts 0.1 m up, just inside
                // the cone's broad end at 0.12 m, so no gap shows between them.
                arrow.Add(Paints.Glow(color), Shapes.Cone(0.16f, 0, 0.24f), Vector3.Zero, new(180, 0, 0));
                arrow.Cylinder(Paints.Glow(color), Vector3.Up * 0.2f, 0.06f, 0.2f, sides: 12);
                arrow.Add(
                    Paints.Glow(Palette.Chalk),
                    Shapes.Torus(0.2f, 0.015f, sides: 32),
                    Vector3.Up * 0.02f,
                    new(90, 0, 0)
                );
            }
        );

        // The keys are the trigger names that the hint answers to. On entering, the size grows
        // from 0 and is held at 1 after 0.3 s; halfway, at 0.15 s, it is already about 0.94. On a
        // press it starts at 1.5 and sinks back towards 1, with about 1.18 left after 0.2 s.
        hint.Add(
            new Animator
            {
                Motions =
                {
                    ["onPointerEnter"] = (icon, seconds) =>
                        Pose(icon, seconds, Ease.OutQuart(Scalar.Clamp01(seconds / PopSeconds))),
                    ["onTriggerPressed"] = (icon, seconds) => Pose(icon, seconds, 1 + 0.5f * MathF.Exp(-5 * seconds)),
                },
            }
        );
        hint.SetActive(false);
        return hint;

        // Both motions share this pose, which depends on its arguments alone. At 90° a second a
        // full turn takes 4 s.
        static void Pose(Transform icon, float seconds, float size)
        {
            icon.LocalRotation = Quaternion.FromEuler(0, seconds * Spin, 0);
            icon.LocalScale = new Vector3(size);
        }
    }

    /// <summary>A podium too high to step onto. Returns the spot on its top where a teleport lands.</summary>
    private static Transform Podium(Model podium)
    {
        podium.Cylinder(Paints.Sandstone, Vector3.Up * PodiumHeight / 2, 0.75f, PodiumHeight, sides: 32);
        podium.Add(Paints.Glow(Palette.Azure), Shapes.Torus(0.66f, 0.02f, sides: 40), Vector3.Up * PodiumHeight);
        podium.Hull(Vector3.Up * PodiumHeight / 2, new(1.1f, PodiumHeight, 1.1f)).Solid();
        // This is the frame that the middle pad's target lands on, so it has to stay level with
        // the podium's top.
        return podium.Child("Landing", Vector3.Up * PodiumHeight).Transform;
    }

    private static SwingsWhenRung Bell(Model stand)
    {
        const float height = 1.7f;
        stand.Rod(Paints.Iron, Vector3.Zero, Vector3.Up * height, 0.03f);
        stand.Cylinder(Paints.Iron, Vector3.Up * 0.02f, 0.16f, 0.04f, sides: 20);
        stand.Hull(Vector3.Up * height / 2, new(0.12f, height, 0.12f)).Solid();
        stand.Rod(Paints.Iron, new(0, height, 0), new(-0.35f, height, 0), 0.025f);
        // The bell's origin is at the end of the arm and its parts hang below, so turning the
        // object swings it from there.
        var bell = Model.Build(
            stand.Child("Bell", new(-0.35f, height, 0)),
            bell =>
            {
                bell.Add(Paints.Brass, Shapes.Cone(0.17f, 0.07f, 0.22f), Vector3.Down * 0.15f);
                bell.Sphere(Paints.Brass, Vector3.Down * 0.27f, 0.04f);
            }
        );
        return bell.Add<SwingsWhenRung>();
    }
}
