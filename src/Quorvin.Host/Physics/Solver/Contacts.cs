using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvin.Host;

/// <summary>Reads and adjusts the solver's contacts, of which there is one for each pair of shapes.</summary>
internal static class Contacts
{
    /// <summary>Metres. The solver also keeps contacts that are yet to happen; wider gaps than this are those.</summary>
    private const float TouchGap = 0.002f;

    extension(Arbiter contact)
    {
        public float Bounciness =>
            PhysicsMaterial.BouncinessBetween(MaterialOn(contact, contact.Body1), MaterialOn(contact, contact.Body2));

        /// <summary>The shares of the load that the two surfaces put against rolling, and against starting to roll.</summary>
        public (float Rolling, float Starting) RollingResistance
        {
            get
            {
                var (first, second) = (MaterialOn(contact, contact.Body1), MaterialOn(contact, contact.Body2));
                return (
                    PhysicsMaterial.RollingResistanceBetween(first, second),
                    PhysicsMaterial.StartingResistanceBetween(first, second)
                );
            }
        }

        public SolverBody Opposite(SolverBody body) => contact.Body1 == body ? contact.Body2 : contact.Body1;

        /// <summary>The collider with which one of the two bodies takes part.</summary>
        public Collider ColliderOn(SolverBody body)
        {
            if (body.Tag is Collider scenery)
                return scenery;

            var key = contact.Handle.Data.Key;
            foreach (var shape in body.Shapes)
            {
                if (shape.ShapeId == key.Key1 || shape.ShapeId == key.Key2)
                    return ((ColliderShape)shape).Collider;
            }

            throw new InvalidOperationException("A contact has outlived its shape.");
        }

        /// <summary>Whether the shapes really touch. The normal points toward <paramref name="body"/>.</summary>
        public bool Touches(SolverBody body, out Vector3 point, out Vector3 normal)
        {
            ref var data = ref contact.Handle.Data;
            for (var i = 0; i < 4; i++)
            {
                ref var slot = ref Slot(ref data, i);
                var onFirst = contact.Body1.Position + slot.RelativePosition1;
                var onSecond = contact.Body2.Position + slot.RelativePosition2;
                if (!WasUsed(data, i) || Vector3.Dot((onSecond - onFirst).ToMetres(), slot.Normal) > TouchGap)
                    continue;

                point = onFirst.ToMetres();
                normal = contact.Body2 == body ? slot.Normal : -slot.Normal;
                return true;
            }

            point = normal = default;
            return false;
        }

        /// <summary>Whether the last step pushed the shapes apart, and about where, in the solver's units.</summary>
        public bool Pushed(SolverBody body, out JVector point, out JVector normal)
        {
            ref var data = ref contact.Handle.Data;
            var total = 0f;
            point = normal = JVector.Zero;
            for (var i = 0; i < 4; i++)
            {
                ref var slot = ref Slot(ref data, i);
                if (!WasUsed(data, i) || slot.Impulse <= 0)
                    continue;

                var isSecond = contact.Body2 == body;
                total += slot.Impulse;
                point += (isSecond ? slot.RelativePosition2 : slot.RelativePosition1) * slot.Impulse;
                normal = isSecond ? slot.Normal : -slot.Normal;
            }

            if (total > 0)
                point = body.Position + point * (1 / total);
            return total > 0;
        }
    }

    extension(Arbiter contact)
    {
        /// <summary>
        /// The impulse with which the last step pushed the body away from the other shape at the points that the step
        /// under way solves, in the solver's units, the normal toward the body weighted by it, and how far the body's
        /// centre stands from the other's surface. Points that touch but were not pushed, as those of a contact just
        /// made, give no impulse, and their normal and height unweighted.
        /// </summary>
        /// <remarks>
        /// The other's points are the ones to measure from: a contact point that a body carries turns with it as it
        /// rolls, while one on the surface below stays on the surface's plane.
        /// </remarks>
        public float Load(SolverBody body, out JVector normal, out float height)
        {
            ref var data = ref contact.Handle.Data;
            var (isSecond, total, moment) = (contact.Body2 == body, 0f, 0f);
            normal = JVector.Zero;
            var (touching, touchNormal, touchHeight) = (0, JVector.Zero, 0f);
            var other = contact.Opposite(body);
            for (var i = 0; i < 4; i++)
            {
                ref var slot = ref Slot(ref data, i);
                if ((data.UsageMask >> i & 1) == 0)
                    continue;

                var onBody = body.Position + (isSecond ? slot.RelativePosition2 : slot.RelativePosition1);
                var onOther = other.Position + (isSecond ? slot.RelativePosition1 : slot.RelativePosition2);
                var toBody = isSecond ? slot.Normal : -slot.Normal;
                var above = JVector.Dot(body.Position - onOther, toBody);
                if (slot.Impulse > 0)
                {
                    total += slot.Impulse;
                    moment += above * slot.Impulse;
                    normal += toBody * slot.Impulse;
                }
                else if (JVector.Dot(onBody - onOther, toBody) <= TouchGap.ToSolver())
                {
                    touching++;
                    touchNormal += toBody;
                    touchHeight += above;
                }
            }

            if (total > 0)
            {
                height = moment / total;
                return total;
            }

            (normal, height) = touching > 0 ? (touchNormal, touchHeight / touching) : (JVector.Zero, 0);
            return 0;
        }
    }

    /// <summary>The solver knows friction by body only, so each contact is given that of its two colliders.</summary>
    public static void ApplyFriction(Arbiter contact) =>
        contact.Handle.Data.Friction = PhysicsMaterial.FrictionBetween(
            MaterialOn(contact, contact.Body1),
            MaterialOn(contact, contact.Body2)
        );

    /// <summary>Wakes a body and whatever rests on it.</summary>
    public static void WakeWithNeighbours(this SolverBody body)
    {
        body.SetActivationState(true);
        foreach (var contact in body.Contacts)
            contact.Opposite(body).SetActivationState(true);
    }

    private static PhysicsMaterial MaterialOn(Arbiter contact, SolverBody body) =>
        contact.ColliderOn(body).Material ?? PhysicsMaterial.Default;

    /// <summary>The mask's upper four bits mark the points that took part in the last step but have come apart since.</summary>
    private static bool WasUsed(in ContactData data, int index) => (data.UsageMask >> index & 0x11) != 0;

    private static ref ContactData.Contact Slot(ref ContactData data, int index) =>
        ref index < 2
            ? ref (index == 0 ? ref data.Contact0 : ref data.Contact1)
            : ref (index == 2 ? ref data.Contact2 : ref data.Contact3);
}
