/*
 * Builds the figure in two layers: the bare transforms of a LocoLegs rig, and the wooden parts
 * that show it. Build sets up the hips and trunk, has AddSide make a leg and an arm for each side,
 * then adds anchors and starts the rig. Thighs and arms hang from the hips, while feet and visible
 * leg parts hang from the root; one FollowsLegRig for each side holds references to both layers.
 */
namespace Velmora.Content;

/// <summary>A life-size jointed figure of turned wood, standing on a leg rig that is ready to be driven.</summary>
internal static class Mannequin
{
    /// <summary>
    /// Height of the hips above the root, so also the drop from thigh to foot as built. The head
    /// sits 0.74 higher and the hat ends 0.14 above that: about 1.76 in all.
    /// </summary>
    private const float LegLength = 0.88f;
    private const float HipSpacing = 0.095f;
    private const float ArmBone = 0.27f;
    private const int Sides = 14;

    // One material for all, so that each moving part is a single draw.
    private static readonly Paint Wood = Paints.Gloss(Color.Hex(0xE2B27A));
    private static readonly Paint Joint = Paints.Gloss(Color.Hex(0x7D5538));
    private static readonly Paint Cloth = Paints.Gloss(Palette.Teal);
    private static readonly Paint Trim = Paints.Gloss(Palette.Coral);

    public static LocoLegs Build(SceneObject root)
    {
        // Comes first because AddSide takes the root from the rig's owner and hands the rig to
        // each FollowsLegRig.
        var legs = root.Add(new LocoLegs { drivingFoot = LocoLegDriver.LeftFootDriving });
        var hips = Model.Build(root.Child("Hips", Vector3.Up * LegLength), Trunk);
        legs.hips = hips.Transform;

        (legs.leftThigh, legs.leftFoot, legs.leftFootPiston) = AddSide(legs, hips, side: -1);
        (legs.rightThigh, legs.rightFoot, legs.rightFootPiston) = AddSide(legs, hips, side: 1);
        (legs.thighLeftFootAnchor, legs.thighRightFootAnchor) = (Anchor(legs.leftThigh), Anchor(legs.rightThigh));
        (legs.leftFootThighAnchor, legs.rightFootThighAnchor) = (Anchor(legs.leftFoot), Anchor(legs.rightFoot));

        // These calls follow the assignments above, so they meet a rig with its transforms and
        // anchors in place and each foot straight below its thigh.
        legs.ValidateSetup();
        legs.CaptureOriginalPose();
        legs.Initialize(MoveSettings.Create(), MoveSettings.CreateProfile());
        return legs;

        static Transform Anchor(Transform parent) => parent.Owner.Child("Anchor").Transform;
    }

    private static (Transform Thigh, Transform Foot, Transform Piston) AddSide(
        LocoLegs legs,
        SceneObject hips,
        int side
    )
    {
        // The sign of side mirrors the x offsets: -1 puts the left shoulder at -0.215, just
        // outside the chest's half width of 0.182.
        var (root, name) = (legs.Owner, side < 0 ? "Left" : "Right");
        var thigh = hips.Child($"{name} Thigh", Vector3.Right * side * HipSpacing);
        // A child of the root, not of the hips, so that moving the hips does not drag the foot
        // along.
        var foot = root.Child($"{name} Foot", Vector3.Right * side * HipSpacing);
        var piston = foot.Child("Piston");
        var shoulder = Model.Build(hips.Child($"{name} Arm", new(side * 0.215f, 0.5f, 0)), UpperArm);

        root.Add(
            new FollowsLegRig
            {
                legs = legs,
                hip = thigh.Transform,
                piston = piston.Transform,
                thigh = LegBone(root.Child($"{name} Upper Leg"), 0.075f, 0.05f),
                shin = LegBone(root.Child($"{name} Lower Leg"), 0.055f, 0.032f),
                shoe = Model.Build(root.Child($"{name} Shoe"), Shoe).Transform,
                shoulder = shoulder.Transform,
                elbow = Model.Build(shoulder.Child("Forearm", Vector3.Down * ArmBone), Forearm).Transform,
            }
        );
        return (thigh.Transform, foot.Transform, piston.Transform);
    }

    private static void Trunk(Model model)
    {
        // Profiles are pairs of radius and height, and start and end at radius 0 to close the
        // solid. The pelvis ends at 0.16 and the chest begins at 0.2; the ball at 0.18 bridges
        // that gap.
        Vector2[] pelvis =
        [
            new(0, -0.06f),
            new(0.1f, -0.045f),
            new(0.165f, 0.02f),
            new(0.155f, 0.09f),
            new(0.12f, 0.15f),
            new(0, 0.16f),
        ];
        Vector2[] chest =
        [
            new(0, 0.2f),
            new(0.115f, 0.21f),
            new(0.15f, 0.31f),
            new(0.182f, 0.43f),
            new(0.175f, 0.51f),
            new(0.11f, 0.56f),
            new(0, 0.575f),
        ];
        // Squeezes depth alone: the chest's 0.182 to either side becomes about 0.12 to front and
        // back.
        var flattened = new Vector3(1, 1, 0.66f);

        model.Add(Wood, Shapes.Lathe(pelvis, 20), scale: flattened);
        model.Add(Joint, Shapes.Sphere(0.11f), Vector3.Up * 0.18f, scale: flattened);
        model.Add(Cloth, Shapes.Lathe(chest, 20), scale: flattened);
        // The neck spans 0.55 to 0.65, so it runs into both the chest, which ends at 0.575, and
        // the head, which begins at 0.625.
        model.Cylinder(Joint, Vector3.Up * 0.6f, 0.038f, 0.1f);
        model.Add(Trim, Shapes.Torus(0.056f, 0.024f, Sides), Vector3.Up * 0.58f, turn: new(10, 0, 0));
        Head(model.At(new Vector3(0, 0.74f, 0.012f)));
    }

    private static void Head(Model model)
    {
        var straw = Paints.Gloss(Palette.Chalk);
        model.Add(Wood, Shapes.Sphere(0.1f, 20), scale: new(0.88f, 1.15f, 0.98f));
        model.Add(Wood, Shapes.Cone(0.017f, 0.006f, 0.03f), new(0, -0.015f, 0.105f), turn: new(90, 0, 0));
        foreach (var side in (int[])[-1, 1])
            model.Sphere(Paints.Gloss(Palette.Ink), new(side * 0.034f, 0.015f, 0.086f), 0.009f, sides: 8);

        // Brim, crown and band share this frame, so one turn tilts the whole hat.
        var hat = model.At(Vector3.Up * 0.068f, turn: new(-8, 0, 4));
        hat.Cylinder(straw, Vector3.Zero, 0.16f, 0.008f, sides: 24);
        hat.Cylinder(straw, Vector3.Up * 0.036f, 0.09f, 0.072f, sides: 24);
        // Wider than the crown by 0.003, or the crown would hide it.
        hat.Cylinder(Trim, Vector3.Up * 0.018f, 0.093f, 0.028f, sides: 24);
    }

    private static void UpperArm(Model model) => Limb(model, Cloth, ArmBone, 0.047f, 0.036f);

    private static void Forearm(Model model)
    {
        const float length = 0.9f * ArmBone;
        Limb(model, Wood, length, 0.038f, 0.026f);
        model.Sphere(Joint, Vector3.Down * length, 0.023f, Sides);
        model.Add(Wood, Shapes.Sphere(0.07f, Sides), Vector3.Down * (length + 0.075f), scale: new(0.3f, 1, 0.58f));
    }

    private static void Shoe(Model model)
    {
        const float sole = -FollowsLegRig.AnkleHeight;
        // The arc alone would leave the dome open below; the leading point at the centre closes
        // its flat underside.
        var dome = Shapes.Lathe([Vector2.Zero, .. Shapes.Arc(Vector2.Zero, 1, 0, 90, steps: 5)], Sides);
        model.Sphere(Joint, Vector3.Zero, 0.033f, Sides);
        model.Add(Trim, dome, new(0, sole + 0.005f, 0.045f), scale: new(0.052f, 0.072f, 0.125f));
    }

    /// <summary>
    /// Limb hangs its spindle down the y axis; the turn lays it along +z, so the bone's forward
    /// runs from its upper joint to its lower one.
    /// </summary>
    private static Transform LegBone(SceneObject bone, float upperRadius, float lowerRadius) =>
        Model
            .Build(
                bone,
                model =>
                    Limb(
                        model.At(Vector3.Zero, turn: new(-90, 0, 0)),
                        Wood,
                        FollowsLegRig.BoneLength,
                        upperRadius,
                        lowerRadius
                    )
            )
            .Transform;

    /// <summary>A ball joint at the origin, and a spindle that hangs from it.</summary>
    private static void Limb(Model model, Paint paint, float length, float upperRadius, float lowerRadius)
    {
        // The spindle covers 4% to 96% of the length, leaving room at both ends for the balls of
        // this joint and the next.
        Vector2[] spindle =
        [
            new(0, -0.96f * length),
            new(0.85f * lowerRadius, -0.94f * length),
            new(lowerRadius, -0.85f * length),
            new(upperRadius, -0.36f * length),
            new(0.96f * upperRadius, -0.18f * length),
            new(0.75f * upperRadius, -0.07f * length),
            new(0, -0.04f * length),
        ];
        model.Sphere(Joint, Vector3.Zero, 0.88f * upperRadius, Sides);
        model.Add(paint, Shapes.Lathe(spindle, Sides));
    }
}
