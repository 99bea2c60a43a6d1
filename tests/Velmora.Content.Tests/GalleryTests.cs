/*
 * Checks the showcase's gallery: balls thrown at the basket come to rest in it, and the spheres
 * have the expected mesh and texture and can be lifted. The throws set the ball's velocity
 * directly, while the lifting test works the desktop hand through the stage.
 */
using Xunit.Abstractions;

namespace Velmora.Content.Tests;

public sealed class GalleryTests(ITestOutputHelper output) : IDisposable
{
    private readonly SceneStage stage = new(Showcase.Path);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0.9f, 0)] // a high lob that drops in
    [InlineData(0.6f, 0)]
    [InlineData(0.55f, 0.12f)] // a flat throw that strikes the far wall
    [InlineData(0.7f, -0.1f)]
    public void A_ball_thrown_into_the_basket_stays_in_it(float flightTime, float aside)
    {
        var basket = stage.Named("Basket").Transform;
        var ball = stage.All<Grabbable>().First(grabbable => grabbable.Name == "Basket Ball");
        var body = ball.FindRigidbody()!;
        var from = body.Position + Vector3.Up * 0.3f;
        var target = basket.PointToWorld(new Vector3(aside, 0.2f, 0.12f));

        // Placing at rest comes first, as it would otherwise undo the throw's velocity.
        body.PlaceAtRest(new Pose(from, Quaternion.Identity));
        // Solves target = from + v * t + g * t² / 2 for v. With a pull of 9.81 m/s², a flight of
        // 0.9 s adds 4.4 m/s upward and one of 0.55 s adds 2.7 m/s.
        body.Velocity = (target - from) / flightTime - PhysicsWorld.Gravity * flightTime / 2;
        stage.Run(4);

        var inside = basket.PointToLocal(body.Position);
        output.WriteLine(
            $"Came to rest {inside.Horizontal.Length() * 1000:F0} mm from the middle, {inside.Y * 1000:F0} mm up"
        );
        Assert.InRange(inside.Horizontal.Length(), 0, 0.21f);
        Assert.InRange(inside.Y, 0, 0.1f);
    }

    [Theory]
    [InlineData("Icosphere", false)]
    [InlineData("Pole sphere hard edges", true)]
    [InlineData("Cube sphere split faces", true)]
    [InlineData("Cube sphere welded", false)]
    [InlineData("Subdivided cube sphere", true)]
    public void Every_sphere_on_show_can_be_picked_up_and_the_chequer_is_on_those_with_texture_coordinates(
        string name,
        bool isChequered
    )
    {
        var sphere = stage.Named(name);
        var mesh = sphere.Find<MeshFilter>()?.SharedMesh;
        // Must come before the chequer checks: a missing mesh compares as having no coordinates
        // and would pass as a plain sphere.
        Assert.NotEmpty(mesh?.Vertices ?? []);
        Assert.Equal(isChequered, mesh?.Uvs.Length > 0);
        Assert.Equal(isChequered, sphere.Find<MeshRenderer>()?.SharedMaterial?.Texture is not null);

        var rig = stage.Rig;
        var (gallery, table) = (stage.Named("Gallery").Transform, sphere.Transform.Position);
        var place = gallery.PointToLocal(table);
        // Stands the user 0.7 m from the sphere along the gallery's own z, whichever way the
        // gallery is turned.
        rig.TeleportPlayer(gallery.PointToWorld(new Vector3(place.X, 0, place.Z - 0.7f)));
        stage.Run(1.5f);
        stage.Face(table);
        stage.Reach(table + Vector3.Up * 0.08f);
        stage.Desk.Held = Key.LeftMouse;
        stage.SecondsUntil(() => rig.rightHand?.GetCurrentStateName() == nameof(Hand_GrabbingState));
        stage.Reach(table + Vector3.Up * 0.4f);

        // The hand's goal rises from 0.08 to 0.4 m above the sphere's first position, so a held
        // sphere should rise about 0.32 m.
        Assert.InRange(sphere.Transform.Position.Y - table.Y, 0.2f, 0.6f);
    }
}
