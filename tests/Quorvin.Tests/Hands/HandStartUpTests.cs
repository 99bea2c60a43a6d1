/*
 * Checks that a rig with one reference missing reports it in the log and goes on working without
 * an exception. Each row names what to leave out and the message to expect. Remove strips the hand
 * while the rig is being set up, and the test body leaves out the references of the levers and the
 * exhibit. Both hands then go through a grab and a release, so that code that runs late also meets
 * the gap.
 */
namespace Quorvin.Tests;

public sealed class HandStartUpTests
{
    /// <summary>
    /// Points appears four times because a single removal must yield four separate messages. A key
    /// has to be handled either in Remove or in the test body, or its row would run on a complete
    /// rig.
    /// </summary>
    public static TheoryData<string, string> MissingReferences() =>
        new()
        {
            {
                "controller",
                "Hand 'Right Hand' has no 'controller' assigned! This is OK for isolated testing, but stabilization/input will fail in-game."
            },
            { "settings", "Hand 'Right Hand' has no 'handSettings' SO assigned!" },
            { "model", "Hand 'Right Hand' cannot initialize: it needs a 'visualHand', and a first child to offset." },
            { "pose", "Hand 'Right Hand' cannot initialize: Default Hand Poses are not set in its HandSettingsSO!" },
            { "finger", "Hand 'Right Hand' has a null entry in its 'fingers' list at index 2." },
            { "joints", "Finger 'Stump' has an invalid joint hierarchy! Expected: Knuckle > Mid > Tip > TipEnd." },
            { "points", "GetAttachmentPoint() No attachement point found for 'Pointer'" },
            { "points", "GetAttachmentPoint() No attachement point found for 'Interact'" },
            { "points", "GetAttachmentPoint() No attachement point found for 'Palm'" },
            { "points", "GetAttachmentPoint() No attachement point found for 'Grip'" },
            { "arm", "Lever Error: Arm Transform is missing!" },
            { "pivot", "KinematicLever 'Stiff Lever' has no pivot, so it cannot follow a hand." },
            { "renderer", "HandDissolveController on 'Exhibit' needs a renderer with a material." },
        };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void A_missing_reference_is_reported_and_nothing_throws(string missing, string expected)
    {
        // The reference is removed in the constructor's callback, before Start, so the hand has to
        // initialise without it.
        using var stage = new RigStage(rig => Remove(rig, missing));
        stage.Start();
        // With the points case this lookup falls back to the hand's transform, so the ball still
        // gets a position.
        var ball = stage.Ball(stage.Right.Hand.GetAttachmentPoint(AttachmentPoint.Interact).Position);
        var lever = stage.Create("Stiff Lever", stage.Left.Reach);
        lever.Add(new BoxCollider { Size = new Vector3(0.02f) });
        lever.Add(new RigidBody { IsKinematic = true });
        lever.Add(new KinematicLever { handle = lever.Transform, pivot = missing == "pivot" ? null : lever.Transform });
        stage.Create("Lever").Add(new Lever { arm = missing == "arm" ? null : ball.Transform });
        stage
            .Create("Exhibit")
            .Add<HandDissolveController>()
            .Owner.Add(new MeshRenderer { SharedMaterial = missing == "renderer" ? null : new Material(null) });

        // The right hand closes on the ball and the left hand on the stiff lever. Half a second on
        // either side gives both grab and release time to play out.
        foreach (var arm in new[] { stage.Left, stage.Right })
        {
            arm.Close();
            stage.Run(0.5f);
            arm.Open();
            stage.Run(0.5f);
        }

        Assert.True(stage.Log.Has(expected), string.Join('\n', stage.Log.Problems));
        Assert.DoesNotContain(stage.Log.Lines, line => line.Contains(" threw during ", StringComparison.Ordinal));
    }

    private static void Remove(RigStage rig, string missing)
    {
        var hand = rig.Right.Hand;
        // The keys arm, pivot and renderer match no case and leave the hand untouched, as their
        // gaps are made in the test.
        switch (missing)
        {
            case "controller":
                hand.controller = null;
                break;
            case "settings":
                hand.handSettings = null;
                break;
            case "model":
                hand.visualHand = null;
                break;
            case "pose":
                // The new settings carry over the open pose alone, leaving the remaining default
                // poses unset.
                hand.handSettings = new HandSettingsSO { openPose = rig.HandSettings.openPose };
                break;
            case "finger":
                // The stage holds the fingers of both hands, so they are filtered by whether they
                // sit below this hand. The list must have at least three, because the expected
                // message names index 2.
                hand.fingers = [.. rig.All<Finger>().Where(finger => finger.Owner.Transform.IsWithin(hand.Transform))];
                hand.fingers[2] = null;
                break;
            case "joints":
                // A finger without child joints; its name is the one that the expected message
                // quotes.
                hand.visualHand!.Owner.Child("Stump").Add<Finger>();
                break;
            case "points":
                hand.attachmentPoints = [];
                break;
        }
    }
}
