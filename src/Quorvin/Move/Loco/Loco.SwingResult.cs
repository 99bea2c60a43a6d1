namespace Quorvin;

public sealed partial class Loco
{
    /// <summary>A swing so far, in the world.</summary>
    public struct SwingResult
    {
        /// <summary>A horizontal unit vector, or zero while the hand has never moved flatly forward.</summary>
        public Vector3 Direction;

        /// <summary>The hand's mean speed, in m/s.</summary>
        public float Speed;
        public float Distance;
        public float Duration;
        public bool IsLeft;
        public Vector3 StartPos;
        public Vector3 EndPos;
        public Vector3 EndPosFlat;
        public HandController? SourceHand;
    }
}
