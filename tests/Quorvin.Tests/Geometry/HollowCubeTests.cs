/*
 * Checks the mesh of HollowCubeGenerator by its counts, size and enclosed volume, and when edits
 * rebuild it. The first test lets a playing stage build the cube; the second stays in edit mode
 * and calls the generator itself.
 */
namespace Quorvin.Tests;

public sealed class HollowCubeTests
{
    /// <summary>
    /// With struts 0.1 thick, the first volume is (4 x 1 + 8 x 0.8) x 0.01 = 0.104. In the second,
    /// z leaves 0.15 - 0.2, below 0, so those four struts count as 0: (4 x 3 + 4 x 1.8) x 0.01 =
    /// 0.192.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0.104f)] // four uprights of 1 m and eight struts of 0.8 m
    [InlineData(2, 3, 0.15f, 0.192f)] // too thin for the struts along z, which collapse and do not turn inside out
    public void Twelve_outward_facing_struts_fill_the_edges_without_overlap(float x, float y, float z, float volume)
    {
        using var stage = new Stage();
        var cube = stage.Create("Cube").Add(new HollowCubeGenerator { cubeSize = new Vector3(x, y, z) });
        stage.Step();

        var mesh = stage.Single<MeshFilter>().Mesh;
        var faces = mesh.Triangles.Select(index => mesh.Vertices[index]).Chunk(3);
        // Twelve boxes of 24 vertices and 12 triangles each.
        Assert.Equal(("ProceduralHollowCube", 288, 144 * 3), (mesh.Name, mesh.VertexCount, mesh.IndexCount));
        Assert.Equal(0, Vector3.Distance(cube.cubeSize, mesh.Bounds.Size), 1e-5f);
        // Adds the signed volumes of the tetrahedra from the origin to each triangle; a face
        // turned inward would subtract.
        Assert.Equal(volume, faces.Sum(face => Vector3.Dot(face[0], Vector3.Cross(face[1], face[2]))) / 6, 1e-4f);
    }

    [Fact]
    public void Edits_rebuild_the_same_mesh_but_only_after_a_first_build()
    {
        using var stage = new Stage(isPlaying: false);
        var cube = stage.Create("Cube").Add<HollowCubeGenerator>();
        var filter = cube.Owner.Add<MeshFilter>();
        // No mesh has been built yet, so this notice must not create one.
        cube.NotifySettingChanged();
        stage.Step();
        Assert.Null(filter.SharedMesh);

        cube.GenerateHollowCube();
        var mesh = filter.Mesh;
        cube.cubeSize = new Vector3(4);
        cube.NotifySettingChanged();

        // The edit refills the mesh already in use, so whatever holds a reference to it sees the
        // new shape.
        Assert.Same(mesh, filter.SharedMesh);
        Assert.Equal(4, mesh.Bounds.Size.X, 1e-5f);
    }
}
