namespace Quorvin;

/// <summary>How a hand moves, feels and looks. Both hands may share one.</summary>
public sealed class HandSettingsSO
{
    // Physics tuning

    /// <summary>The free hand's speed, in metres a second for each metre that it is from its controller.</summary>
    public float physicsFollowSpeed = 25;

    /// <summary>The same while the hand touches something.</summary>
    public float physicsContactSpeed = 10;
    public float physicsUnderwaterSpeed = 5;

    /// <summary>On the hand's colliders while there is nothing to grab in reach.</summary>
    public PhysicsMaterial? physicMaterialSlippery;

    /// <summary>On the hand's colliders while there is something to grab in reach.</summary>
    public PhysicsMaterial? physicMaterialInteract;

    // Finger animation

    /// <summary>Base animation speed for all finger movement. (In degrees per second)</summary>
    public float grabSpeed = 360;

    /// <summary>Seconds in which a finger gets up to speed.</summary>
    public float easeDuration = 0.2f;

    /// <summary>Degrees a second at which free fingers relax to the open pose.</summary>
    public float retractSpeed = 100;

    /// <summary>Speed multiplier (0-1) for Knuckle, Mid, Tip joints.</summary>
    public float[] jointSpeeds = [0.5f, 0.75f, 1];

    /// <summary>The radius for all sphere collision checks.</summary>
    public float jointTouchRadius = 0.02f;

    /// <summary>The 'skin' thickness. Used to offset the inner check from the outer check.</summary>
    public float jointTouchThickness = 0.005f;

    /// <summary>Should this joint check for collision when CLOSING? (Knuckle, Mid, Tip)</summary>
    public bool[] jointCheckTouch = [true, true, true];

    /// <summary>The speed range for retraction. X=Min Speed (at 0 deepness), Y=Max Speed (at full deepness).</summary>
    public Vector2 aliveFingersSpeed = new(20, 4000);

    /// <summary>The default 'open' pose (agnostic).</summary>
    public HandPose? openPose;

    /// <summary>The default 'closed' (fist) pose (agnostic).</summary>
    public HandPose? closedPose;

    /// <summary>The default 'retracted' pose (agnostic).</summary>
    public HandPose? retractPose;

    // The model

    public Color color = Color.Yellow;

    /// <summary>Seconds in which the model is revealed.</summary>
    public float fadeInDuration = 5;

    /// <summary>How far the model is revealed in the end, from 0 to 1.</summary>
    public float fadeInMaxValue = 0.9f;

    /// <summary>How quickly the model glides between the controller and the physics hand, per second.</summary>
    public float visualSnapToSpeed = 10;

    /// <summary>Where the unmirrored model sits relative to its controller.</summary>
    public Vector3 positionOffset;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotationOffset;

    // Layers

    /// <summary>Should be set on the Hand layer.</summary>
    public int physicsLayer = 10;

    /// <summary>Should be set on a layer without collisions.</summary>
    public int hollowLayer;

    /// <summary>Filter for only interactable items.</summary>
    public LayerMask interactLaymerMask = LayerMask.All;
}
