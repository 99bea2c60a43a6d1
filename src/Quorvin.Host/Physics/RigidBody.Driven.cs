namespace Quorvin.Host;

// A body whose velocity is set anew in every step, as a hand's is, strikes what it leans on 72 times a second. One
// missed contact would bury it, so the solver is given some help with it and with whatever it holds.
public sealed partial class RigidBody
{
    /// <summary>A body driven faster than this into something that it already touches would sink into it.</summary>
    private const float TopPressingSpeed = 3;

    /// <summary>The step for which the velocity was last set.</summary>
    private long drivenInStep = -1;

    private bool IsDriven => drivenInStep == Physics.Steps;

    /// <summary>The fastest that a body at this velocity would close on anything that it touches.</summary>
    private static float PressingSpeed(SolverBody body, Vector3 velocity)
    {
        var fastest = 0f;
        foreach (var contact in body.Contacts)
        {
            if (contact.Touches(body, out _, out var normal))
                fastest = MathF.Max(
                    fastest,
                    Vector3.Dot(contact.Opposite(body).Velocity.ToMetres() - velocity, normal)
                );
        }

        return fastest;
    }

    private void PrepareDrive(SolverBody body)
    {
        LimitPressing(body);
        Physics.RegisterGrazingContacts(body);
        foreach (var joint in Joints)
        {
            if (joint.Opposite(this) is not { IsKinematic: false, Solved: { } load })
                continue;

            Physics.RegisterGrazingContacts(load);
            joint.ShareMomentum();
        }
    }

    private void LimitPressing(SolverBody body)
    {
        var velocity = body.Velocity.ToMetres();
        var pressing = PressingSpeed(body, velocity);
        foreach (var joint in Joints)
        {
            if (joint.Opposite(this)?.Solved is { } load)
                pressing = MathF.Max(pressing, PressingSpeed(load, velocity));
        }

        if (pressing > TopPressingSpeed)
            body.Velocity *= TopPressingSpeed / pressing;
    }
}
