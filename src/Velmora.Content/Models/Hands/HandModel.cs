using static Velmora.Content.HandAnatomy;

namespace Velmora.Content;

/// <summary>A hand to look at: the mesh on its skeleton, with the wrist at the origin, fingers along z and palm down.</summary>
public static class HandModel
{
    private static readonly string[] JointNames = ["Knuckle", "Mid", "Tip"];

    private static readonly Material Skin = new(
        Shaders.Load("Hand", "Hand", new() { ["_Color"] = HandSettings.Complexion, ["_RevealAmount"] = 1 })
    );

    /// <summary>Makes a scene object a hand, standing in a pose or else open. Returns the five knuckles, thumb first.</summary>
    public static SceneObject[] Build(SceneObject model, bool isMirrored, HandPose? pose = null)
    {
        Transform[][] joints = [.. Digits.Select(digit => AddJoints(model, digit, isMirrored))];
        var mesh = isMirrored ? HandMesh.Right : HandMesh.Left;
        model
            .Add(new SkinnedMeshRenderer { SharedMesh = mesh, SharedMaterial = Skin })
            .Bind([model.Transform, .. joints.SelectMany(chain => chain)]);

        for (int digit = 0; digit < joints.Length; digit++)
            Bend(joints[digit], (pose ?? HandPoses.Open).JointsOf(digit) ?? [], isMirrored);
        return [.. joints.Select(chain => chain[0].Owner)];
    }

    /// <summary>Knuckle > Mid > Tip > TipEnd, in the pose that the mesh was sculpted in.</summary>
    private static Transform[] AddJoints(SceneObject model, Digit digit, bool isMirrored)
    {
        var chain = new Transform[Digit.Bones];
        var (parent, position) = (model, InMetres(digit.Root, isMirrored));
        for (int i = 0; i < chain.Length; i++)
        {
            parent = parent.Child($"{digit.Name} {JointNames[i]}", position);
            position = Vector3.Forward * digit.Lengths[i] * Millimetre;
            chain[i] = parent.Transform;
        }

        parent.Child($"{digit.Name} TipEnd", position);
        Bend(chain, digit.Sculpted.Rotations, isMirrored);
        return chain;
    }

    private static void Bend(Transform[] chain, Quaternion[] rotations, bool isMirrored)
    {
        foreach (var (joint, rotation) in chain.Zip(rotations))
            joint.LocalRotation = Reflected(rotation, isMirrored);
    }
}
