/*
 * Builds the scene in which a hand's fit is adjusted and read off. Build lays the floor and hangs
 * the terrace and the way back on it, then sets up the rig, the calibration components and finally
 * the signs. The signs come last because their readout needs the calibrator. Manager and readout
 * both work from HandSettings.Shared.
 */
namespace Velmora.Content;

/// <summary>A small terrace on which the right hand's model is fitted to its controller.</summary>
public static class Calibration
{
    public const string Path = "Velmora/Calibration";

    /// <summary>
    /// Also subtracted from the lighthouse's height, so that raising the floor does not lift the
    /// lighthouse with it.
    /// </summary>
    private const float FloorHeight = 2;

    /// <summary>
    /// Pairs of key and action, used only as text for the sign; they bind nothing, so they must be
    /// kept in step with the controls by hand.
    /// </summary>
    private static readonly (string, string)[] Steps =
    [
        ("Space", "take the left hand"),
        ("X", "position or rotation"),
        ("Left button", "hold while you adjust"),
        ("Shift or Alt + mouse", "move the right hand"),
        ("Ctrl + mouse", "turn it about its palm"),
        ("To leave", "touch the Lobby button"),
    ];

    public static void Build(SceneObject scene)
    {
        var floor = Seaside.Floor(scene, FloorHeight);
        Model.Build(floor.Child("Terrace"), Terrace);
        Model.Build(floor.Child("Way Back", new(-0.66f, 0, 0.72f), new(0, -25, 0)), SceneButtons.BackToLobby);

        // The rig is built on the scene and not on the floor, so it has to be told where the floor
        // is.
        var rig = Rig.Build(scene, floor.Transform.Position);
        rig.rightController?.showControllerModel = true;
        rig.leftController?.Owner.Add<PrimaryButtonKey>();

        var start = scene.Child("Calibration");
        var controls = start.Add<HandCalibrationControls>();
        // The two components refer to each other: the controls must exist before the manager can
        // take them, and get their calibrator only once it has been added.
        controls.calibrator = start.Add(
            new HandCalibrationManager { controls = controls, handSettings = HandSettings.Shared }
        );
        Model.Build(floor.Child("Signs"), signs => AddSigns(signs, controls.calibrator));
    }

    private static void Terrace(Model terrace)
    {
        Architecture.Terrace(terrace.At(new Vector3(0, 0, 1.5f)), new(9, 9));
        Architecture.Pergola(terrace.At(new Vector3(0, 0, 1.5f)), new(7, 6.4f));
        Architecture.Lighthouse(terrace.At(new Vector3(48, -FloorHeight, 85)));
        Furniture.Bench(terrace.At(new Vector3(0, 0, -2.2f)));
        // The sides -1 and 1 put the bushes at x = -2.7 and 2.7, with seeds 6 and 8.
        foreach (var side in (int[])[-1, 1])
            Garden.PottedBush(terrace.At(new Vector3(side * 2.7f, 0, 5.1f)), 0.3f, seed: 7 + side, Palette.Plum);
    }

    private static void AddSigns(Model signs, HandCalibrationManager calibrator)
    {
        var board = signs.At(new Vector3(0, 0, 2.5f));
        Signs.Keys(board, "Hand calibration", Steps, clearance: 1.72f);

        // Frames nest, so the plaque lands at (0, 1.57, 2.5), 0.15 below the clearance given to
        // the keys.
        var readout = Signs.Plaque(
            board.At(Vector3.Up * 1.57f),
            CalibrationReadout.Describe(isRotationMode: false, HandSettings.Shared) + "      ",
            textSize: 0.06f
        );
        readout.Owner.Add(new CalibrationReadout { calibrator = calibrator, label = readout });
    }
}
