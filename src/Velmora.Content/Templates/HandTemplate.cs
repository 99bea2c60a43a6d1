using static Velmora.Content.HandAnatomy;

namespace Velmora.Content;

/// <summary>A physics hand with its colliders, attachment points and model. Measurements are the left hand's, in millimetres.</summary>
internal static class HandTemplate
{
    /// <summary>In metres. Far wider than the hand, since depth is hard to judge on a flat screen.</summary>
    private const float GrabDiameter = 0.17f;

    /// <summary>On the skin, in the hollow behind the knuckles.</summary>
    private static readonly Vector3 Grip = new(0, -15, 80);

    /// <summary>
    /// Behind the grip, on the back of the hand. The farther back it is, the more squarely an object's nearest point
    /// faces the palm, and the less the rest of that object ends up in the hand.
    /// </summary>
    private static readonly Vector3 Palm = new(0, 14, 76);

    /// <summary>
    /// Among the fingers, just under them and short of their tips, so that the grab sphere reaches past the
    /// fingertips however far the hand is tipped down: what they are about to touch is in reach before they push it.
    /// </summary>
    private static readonly Vector3 Interact = new(0, -20, 130);

    /// <summary>Between thumb and forefinger, clear of both.</summary>
    private static readonly Vector3 Pointer = new(42, -18, 110);

    /// <summary>In metres from the wrist: the middle of a bar held in <see cref="HandPoses.Handle"/>.</summary>
    public static Vector3 HandleCentre => Grip * Millimetre + Vector3.Down * HandPoses.HandleRadius;

    public static Hand Build(SceneObject parent, HandController controller, HandSettingsSO settings)
    {
        var isMirrored = !controller.isLeft;
        var hand = parent.Child(isMirrored ? "Right Hand" : "Left Hand");
        var offsetter = hand.Child("Offsetter");
        var model = offsetter.Child("Model");
        foreach (var knuckle in HandModel.Build(model, isMirrored))
            knuckle.Add<Finger>();

        var levelAhead = Reflected(Quaternion.FromEuler(HandSettings.Posture).Inverted, isMirrored).Euler;
        return hand.Add(
            new Hand
            {
                controller = controller,
                handSettings = settings,
                isMirrored = isMirrored,
                visualHand = model.Add<HandVisual>(),
                collidersTransform = AddColliders(
                    offsetter.Child("Colliders"),
                    isMirrored,
                    settings.physicMaterialSlippery
                ),
                interactDiameter = GrabDiameter,
                attachmentPoints =
                [
                    Point(AttachmentPoint.Pointer, Pointer, levelAhead),
                    Point(AttachmentPoint.Interact, Interact),
                    Point(AttachmentPoint.Palm, Palm),
                    Point(AttachmentPoint.Grip, Grip),
                ],
            }
        );

        AttachmentPoint Point(string id, Vector3 position, Vector3 euler = default) =>
            new() { id = id, pointTransform = offsetter.Child(id, InMetres(position, isMirrored), euler).Transform };
    }

    /// <summary>
    /// The colliders do not bend, so they fit the hand with its digits retracted. An open hand's fingertips reach
    /// beyond them, feel a surface first, and curl back until the colliders stop the hand.
    /// </summary>
    private static Transform AddColliders(SceneObject root, bool isMirrored, PhysicsMaterial? material)
    {
        root.Child("Palm", InMetres(new(-2, -3, 55), isMirrored))
            .Add(new BoxCollider { Size = new Vector3(72, 28, 70) * Millimetre, Material = material });
        AddCapsule("Wrist", new(-8, -1, -14), new(-14, -8, 26), radius: 16);
        AddCapsule("Thenar", new(9, -1, -14), new(13, -10, 27), radius: 16);

        foreach (var (index, digit) in Digits.Index())
        {
            var joints = digit.JointsIn(HandPoses.Retract.JointsOf(index) ?? digit.Sculpted.Rotations);
            AddCapsule(digit.Name, digit.Root, joints[^1].Position, digit.Radii[1]);
        }

        return root.Transform;

        void AddCapsule(string name, Vector3 from, Vector3 to, float radius)
        {
            var (start, end) = (InMetres(from, isMirrored), InMetres(to, isMirrored));
            root.Child(name, (start + end) / 2, Quaternion.FromTo(Vector3.Up, end - start).Euler)
                .Add(
                    new CapsuleCollider
                    {
                        Radius = radius * Millimetre,
                        Height = Vector3.Distance(start, end) + 2 * radius * Millimetre,
                        Material = material,
                    }
                );
        }
    }
}
