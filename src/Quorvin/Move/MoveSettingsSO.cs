namespace Quorvin;

/// <summary>The size of the player's body and the tuning of walking and arm swinging, in metres and degrees.</summary>
public sealed class MoveSettingsSO
{
    // Player body

    /// <summary>The radius of the ground probe's sphere and of the room that the body needs.</summary>
    public float bodyRadius = 0.3f;

    // Kinematic

    public MoveDirectionSource walkDirectionSource = MoveDirectionSource.ControllerAim;

    /// <summary>In m/s, however far the stick is pushed.</summary>
    public float walkSpeed = 1;

    /// <summary>How far above the feet the probe starts while walking with the stick.</summary>
    public float maxStepHeight = 0.4f;

    /// <summary>How far below the feet the centre of the probe's sphere gets.</summary>
    public float maxGroundDrop = 1.3f;

    /// <summary>The steepest ground that can be walked on.</summary>
    public float maxGroundSlope = 50;

    /// <summary>The rig's height trails the floor's by one second divided by this.</summary>
    public float smoothStepSpeed = 2;

    /// <summary>How far ahead of the feet the way is tested.</summary>
    public float wallSpacingCheck = 0.2f;

    /// <summary>How far to either side walking turns when the way ahead is refused.</summary>
    public float whiskersAngle = 35;

    // Physics / Loco

    /// <summary>How far above the feet the probe starts when not walking with the stick.</summary>
    public float fixedWaistHeight = 1;

    /// <summary>What can be stood on and what is in the way. Left empty, there is no ground at all.</summary>
    public LayerMask groundLayer = LayerMask.None;

    /// <summary>In m/s² along world up.</summary>
    public float gravity = -9.81f;

    /// <summary>The feet count as grounded while the ground is less than this far below them.</summary>
    public float groundedThreshold = 0.2f;
    public Template? legsPrefab;

    // Input swing

    /// <summary>Must align to the forward move of the hand.</summary>
    public float alignmentTolerance = 0.2f;

    /// <summary>Minimum distance to start a swing.</summary>
    public float minSwingDistance = 0.15f;

    /// <summary>Minimum horizontal distance to start a swing.</summary>
    public float minHorizontalValidator = 0.15f;

    /// <summary>Minimum swing speed to start a swing.</summary>
    public float swingStartSpeedMin = 0.25f;

    /// <summary>Minimum swing speed to keep the swing.</summary>
    public float swingContinueSpeedMin = 0.15f;

    /// <summary>For direction: 0=100% flat only, 0.5=tolerate 45 deg swing.</summary>
    public float swingFlatCheck = 0.5f;

    // Climbing

    public float throwMultiplier = 1.5f;

    // Debug runtime: copied once, when arm swinging starts with Move.debugLocoSwing set

    public Loco.SwingState leftSwingState;
    public Loco.SwingState rightSwingState;

    // Debug runtime: written for the locomotion panel while Move.debugLocoShowPanel is set

    public string? debugLocoStateName;
    public string? debugLocoStateValues;
    public float debugLocoTurnBreakTime;
    public float debugLocoDirectionAngle;
    public float debugLocoSwingSpeed;
}
