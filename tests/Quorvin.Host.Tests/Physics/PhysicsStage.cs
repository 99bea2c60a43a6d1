namespace Quorvin.Host.Tests;

/// <summary>A stage with the few things that physics tests are made of.</summary>
internal sealed class PhysicsStage : Stage
{
    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Its top is at height 0.</summary>
    public BoxCollider Floor() => Block(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    public BoxCollider Block(Vector3 center, Vector3 size) =>
        Create("Block", center).Add(new BoxCollider { Size = size });

    public RigidBody Box(Vector3 center, float side = 0.1f) =>
        Body(center, new BoxCollider { Size = new Vector3(side) });

    public RigidBody Ball(Vector3 center, float radius = 0.05f) => Body(center, new SphereCollider { Radius = radius });

    public RigidBody Body(Vector3 center, Collider collider)
    {
        var prop = Create("Prop", center);
        prop.Add(collider);
        return prop.Add(new RigidBody { Mass = 0.3f });
    }

    /// <summary>A 10 cm cube that is driven toward a target by its velocity, as a hand is.</summary>
    public Follower Hand(Vector3 center)
    {
        var hand = Create("Hand", center);
        hand.Child("Palm").Add(new BoxCollider { Size = new Vector3(0.1f) });
        var body = hand.Add(
            new RigidBody
            {
                UseGravity = false,
                InertiaTensor = Vector3.One,
                Interpolation = BodyInterpolation.Interpolate,
                CollisionDetection = CollisionDetection.Continuous,
            }
        );
        return hand.Add(new Follower(body) { Target = new Pose(center) });
    }

    /// <summary>A 16 m square of triangles about the origin.</summary>
    public MeshCollider Ground(Func<float, float, float> height)
    {
        const int side = 17;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var i = 0; i < side * side; i++)
        {
            var (x, z) = (i % side - side / 2, i / side - side / 2);
            vertices.Add(new Vector3(x, height(x, z), z));
            if (x < side / 2 && z < side / 2)
                triangles.AddRange([i, i + side, i + 1, i + 1, i + side, i + side + 1]);
        }

        return Create("Ground").Add(new MeshCollider { Vertices = [.. vertices], Triangles = [.. triangles] });
    }
}
