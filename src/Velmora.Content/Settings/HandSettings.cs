namespace Velmora.Content;

/// <summary>The shipped hand settings.</summary>
public static class HandSettings
{
    public static readonly Color Complexion = Color.Hex(0xDDB7A4);

    /// <summary>How the left hand is turned on its controller, in Euler degrees: raised, turned in, and thumb half up.</summary>
    public static readonly Vector3 Posture = new(-34, 24, 42);

    /// <summary>The one asset of both hands in every scene, so that a calibration lasts until the program ends.</summary>
    public static readonly HandSettingsSO Shared = Create();

    public static HandSettingsSO Create() =>
        new()
        {
            physicMaterialSlippery = new(Friction: 0.02f),
            physicMaterialInteract = new(Friction: 0.8f),

            grabSpeed = 360,
            easeDuration = 0.12f,
            retractSpeed = 220,
            jointSpeeds = [0.8f, 0.9f, 0.7f],
            jointTouchRadius = 0.011f,
            jointTouchThickness = 0.003f,
            aliveFingersSpeed = new(20, 900),
            openPose = HandPoses.Open,
            closedPose = HandPoses.Closed,
            retractPose = HandPoses.Retract,

            color = Complexion,
            fadeInDuration = 1,
            fadeInMaxValue = 1,
            visualSnapToSpeed = 25,

            // The controller lies where a handle would.
            positionOffset = Quaternion.FromEuler(Posture) * -HandTemplate.HandleCentre,
            rotationOffset = Posture,

            physicsLayer = Layers.Hand,
            hollowLayer = Layers.Hollow,
            interactLaymerMask = Layers.Grabbing,
        };
}
