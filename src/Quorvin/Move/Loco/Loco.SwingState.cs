namespace Quorvin;

public sealed partial class Loco
{
    /// <summary>What is known of one hand's motion. Positions and directions are in its tracking space.</summary>
    public struct SwingState
    {
        public HandController? controller;

        /// <summary>Where the running forward motion began.</summary>
        public Vector3 startPos;
        public Vector3 endPos;

        /// <summary>Where the hand last moved forward without rising or sinking steeply.</summary>
        public Vector3 endPosFlat;

        /// <summary>The hand's forward direction times its speed, summed over the latest motion's flat steps.</summary>
        public Vector3 weightedDirSum;
        public Vector3 previousPos;
        public float stepDistance;
        public float accumulatedDistance;
        public float startTime;
        public bool isLeft;
        public bool isMovingForward;

        /// <summary>The running forward motion has been accepted as a swing.</summary>
        public bool isValidSwing;

        /// <summary>Backward travel since the last swing started. The next one cannot start without some.</summary>
        public float backSwingDistance;
        public float speedChange;
        public float previousSpeed;

        /// <summary>The speed gained or lost since the hand last went from speeding up to slowing down, or back.</summary>
        public float accelerationMeter;

        private bool hasFlatStep;

        /// <summary>Forgets the forward motion. The back swing and the latest direction carry over.</summary>
        public void Reset()
        {
            isMovingForward = isValidSwing = hasFlatStep = false;
            startPos = endPos = endPosFlat = previousPos = Vector3.Zero;
            stepDistance = accumulatedDistance = startTime = 0;
        }

        internal void RecordSpeed(float speed)
        {
            speedChange = speed - previousSpeed;
            if (speedChange * accelerationMeter < 0)
                accelerationMeter = 0;
            accelerationMeter += speedChange;
            previousSpeed = speed;
        }

        internal void RecordForwardStep(Vector3 position, float travel, float now)
        {
            if (!isMovingForward)
            {
                Reset();
                (isMovingForward, startPos, startTime) = (true, position, now);
            }

            previousPos = endPos = position;
            stepDistance = travel;
            accumulatedDistance += travel;
        }

        /// <summary>Each motion starts its own sum, or the heading would lag ever further behind a user who turns.</summary>
        internal void RecordFlatStep(Vector3 weightedDirection)
        {
            endPosFlat = endPos;
            weightedDirSum = hasFlatStep ? weightedDirSum + weightedDirection : weightedDirection;
            hasFlatStep = true;
        }
    }
}
