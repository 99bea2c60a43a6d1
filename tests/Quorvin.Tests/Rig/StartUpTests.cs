/*
 * Checks what is logged, and what still works, when a reference of the rig, the gizmo debugger or
 * the camera fader is not assigned. The tests leave the reference out before the object is
 * created, let it run, and compare the collected log with an exact list, so a repeated or
 * additional message fails as much as a missing one. The expected texts go through Error and
 * Warning, which add the marks that the log helper adds. LogUtils.IsDebugEnabled is static and
 * outlives a test, so a test that clears it must set it again.
 */
namespace Quorvin.Tests;

public sealed class StartUpTests
{
    private const string Prefix = "[Quorvin] ";

    /// <summary>A reference of the rig manager, what it says when that is unset, and whether the rig then runs.</summary>
    public static TheoryData<string, string[], bool> MissingReferences =>
        new()
        {
            {
                nameof(VRManager.projectSettings),
                [
                    Error(
                        "VRProjectSettings asset is not assigned in the VRManager Inspector! VR system may not function correctly."
                    ),
                ],
                false
            },
            {
                nameof(VRManager.teleportAimer),
                [Error("Teleport Aimer has not been assigned in the VRManager Inspector!")],
                false
            },
            {
                nameof(VRManager.teleportControls),
                [Warning("VRManager: teleportControls is not assigned. Teleporting will not function.")],
                true
            },
            { nameof(VRManager.leftHand), [Warning("VRManager: leftHand is not assigned in the inspector.")], true },
            { nameof(VRManager.rightHand), [Warning("VRManager: rightHand is not assigned in the inspector.")], true },
            {
                nameof(VRManager.playerRig),
                [Error("VRManager: playerRig is not assigned. The rig cannot start.")],
                false
            },
            {
                nameof(VRManager.playerCamera),
                [Error("VRManager: playerCamera is not assigned. The rig cannot start.")],
                false
            },
            { nameof(VRManager.move), [Error("VRManager: move is not assigned. Walking will not function.")], true },
            // The scene's own start is what misses a controller; the rig binds the other side alone.
            {
                nameof(VRManager.leftController),
                [Warning("VelmoraManager: the rig has no left hand to activate.")],
                true
            },
            {
                nameof(VRManager.rightController),
                [Warning("VelmoraManager: the rig has no right hand to activate.")],
                true
            },
        };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void A_missing_reference_is_named_once_and_nothing_throws(string reference, string[] problems, bool runs)
    {
        // The callback runs while the rig is still inactive, so the manager's first creation call
        // already finds the field null.
        using var stage = new RigStage(stage => Unset(stage.Manager, reference));
        stage.Start();
        // Both hands are closed and the stage runs on, so that a missing reference that is only
        // used after the start would also show.
        stage.Right.Close();
        stage.Left.Close();
        stage.Run(0.5f);

        Assert.Equal(problems, stage.Log.Problems);
        // Where the rig cannot run, the manager is left disabled, and neither its completion line
        // nor the assignment of a device is logged.
        Assert.Equal(runs, stage.Manager.Enabled);
        Assert.Equal(runs, stage.Log.Has("VRManager Start() completed!"));
        if (!runs)
            Assert.False(stage.Log.Has("assigned device"));
    }

    [Fact]
    public void Without_debug_lines_a_start_says_only_what_is_missing()
    {
        // Without the finally block below, later tests would lose the debug lines that they look
        // for.
        LogUtils.IsDebugEnabled = false;
        try
        {
            // The devices come only after the first step, so the start without them and their
            // later connection must both stay silent. The whole log is compared here, not just its
            // problems.
            using var stage = new RigStage(stage => stage.Manager.leftHand = null, connected: false);
            stage.Step();
            stage.ConnectDevices();
            stage.Run(0.5f);

            Assert.Equal([Warning("VRManager: leftHand is not assigned in the inspector.")], stage.Log.Lines);
        }
        finally
        {
            LogUtils.IsDebugEnabled = true;
        }
    }

    [Fact]
    public void A_hand_that_the_rig_does_not_know_is_left_alone_and_the_other_one_works()
    {
        using var stage = new RigStage(stage => stage.Manager.leftHand = null);
        // Read before the stage runs, so that any move of the unbound hand during the second that
        // Start takes would show as a difference.
        var unknown = stage.Left.Hand.Transform.Position;
        stage.Start();
        stage.Right.Close();

        Assert.Equal(unknown, stage.Left.Hand.Transform.Position);
        Assert.False(stage.Left.Hand.IsInitialized);
        Assert.True(stage.Right.Hand.IsInitialized && stage.Right.IsInteracting);
    }

    /// <summary>
    /// The test gives each pool three shapes, and filling a pool without its mesh warns for each of
    /// them. The sphere is also drawn once, hence 3 + 1; the cross is not drawn, hence 3.
    /// </summary>
    public static TheoryData<Action<VisualDebugger>, string[]> DebuggerGaps =>
        new()
        {
            {
                debugger => debugger.gizmoMaterial = null,
                [Error("VisualDebugger: No Material assigned! Assign one made from the gizmo shader.")]
            },
            {
                debugger => debugger.sphereMesh = null,
                [.. Enumerable.Repeat(Warning("VisualDebugger: Missing mesh for Sphere"), 3 + 1)]
            },
            {
                debugger => debugger.crossMesh = null,
                [.. Enumerable.Repeat(Warning("VisualDebugger: Missing mesh for Cross"), 3)]
            },
        };

    [Theory]
    [MemberData(nameof(DebuggerGaps))]
    public void A_debugger_without_a_material_or_a_mesh_says_so_and_draws_the_rest(
        Action<VisualDebugger> unset,
        string[] problems
    )
    {
        using var stage = new Stage();
        var debugger = new VisualDebugger
        {
            initialPoolSize = 3,
            gizmoMaterial = new Material(null),
            sphereMesh = new Mesh(),
            boxMesh = new Mesh(),
            lineMesh = new Mesh(),
            crossMesh = new Mesh(),
        };
        // The reference must go before the build, because that is when the pools are filled.
        unset(debugger);
        stage.Build(root => root.Add(debugger));
        debugger.DrawSphere(Vector3.Zero, 1, Color.Red, 0);
        debugger.DrawBox(Vector3.Zero, Quaternion.Identity, Vector3.One, Color.Red, 0);

        Assert.Equal(problems, stage.Log.Problems);
        Assert.Equal(1, Shown(stage, "Gizmo_Box"));
        // Only a missing sphere mesh keeps the sphere away. Without a material the shapes are
        // still activated, and the box appears in all three cases.
        Assert.Equal(debugger.sphereMesh is null ? 0 : 1, Shown(stage, "Gizmo_Sphere"));
    }

    [Fact]
    public void A_fader_without_a_material_says_so_and_then_does_nothing()
    {
        using var stage = new Stage();
        // The object carries no renderer, so the fader finds no material to fade.
        var fader = stage.Build(root => root.Add<VRCameraFader>()).Find<VRCameraFader>()!;
        // Neither the two fades nor the 60 steps may add a line to the one written at the start.
        fader.FadeIn();
        fader.FadeOut();
        stage.Step(60);

        Assert.Equal(
            [
                Prefix
                    + "VRCameraFader: No Renderer or Material found on the Quad! Ensure this script is on the Quad object.",
            ],
            stage.Log.Lines
        );
        // The fader still registers itself as the instance, so callers find one whose fades do
        // nothing.
        Assert.Same(fader, VRCameraFader.instance);
    }

    [Fact]
    public void The_log_helper_prefixes_colours_warnings_and_gates_only_the_debug_lines()
    {
        using var stage = new Stage();
        // The first pass writes all four lines. The second leaves out Log and LogInfo, which makes
        // the six lines expected below.
        foreach (var isDebugEnabled in new[] { true, false })
        {
            LogUtils.IsDebugEnabled = isDebugEnabled;
            try
            {
                LogUtils.Log("log");
                LogUtils.LogInfo("info");
                LogUtils.LogWarning("warning");
                LogUtils.LogError("error");
            }
            finally
            {
                LogUtils.IsDebugEnabled = true;
            }
        }

        Assert.Equal(
            [Prefix + "log", Prefix + "info", Warning("warning"), Error("error"), Warning("warning"), Error("error")],
            stage.Log.Lines
        );
        // Warnings are not counted as errors, so one error from each pass remains.
        Assert.Equal([Error("error"), Error("error")], stage.Log.Errors);
    }

    /// <summary>
    /// Idle shapes of a pool stay in the stage but inactive, so the name alone would count them
    /// too.
    /// </summary>
    private static int Shown(Stage stage, string name) =>
        stage.Objects.Count(shape => shape.Name == name && shape.IsActiveSelf);

    private static void Unset(VRManager manager, string reference)
    {
        // GetField finds public fields only and returns null for any other name, so a wrong name
        // stops the test instead of leaving every reference assigned.
        var field = typeof(VRManager).GetField(reference) ?? throw new ArgumentException(reference);
        field.SetValue(manager, null);
    }

    private static string Error(string message) => Prefix + message;

    /// <summary>
    /// The colour tag encloses the prefix as well, while an error carries the prefix alone.
    /// </summary>
    private static string Warning(string message) => $"<color=#eba203>{Prefix}{message}</color>";
}
