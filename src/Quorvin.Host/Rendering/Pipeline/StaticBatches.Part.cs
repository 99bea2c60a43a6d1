namespace Quorvin.Host;

internal sealed partial class StaticBatches
{
    /// <summary>A renderer as it was when last seen to change, and whether it is merged as it is now.</summary>
    private sealed class Part
    {
        /// <summary>In seconds: how long it must stand as it is, once it has left its batch, to be merged again.</summary>
        private float wait = SettleTime / WaitGrowth;
        private float takenAt;

        private Part(Renderer renderer, MeshFilter filter, Mesh mesh)
        {
            (Renderer, Filter, Mesh) = (renderer, filter, mesh);
            TakeAgain(0);
            IsMerged = true;
        }

        public Renderer Renderer { get; }

        public MeshFilter Filter { get; }

        public Mesh Mesh { get; private set; }

        public int MeshVersion { get; private set; }

        public Matrix4x4 ToWorld { get; private set; }

        public Look Look { get; private set; }

        /// <summary>Whether it belongs in a batch, or is drawn by itself for want of others of its look.</summary>
        public bool IsMerged { get; set; }

        public (int X, int Z, int Y) Cell => CellOf(Mesh.Bounds.Transformed(ToWorld).Center);

        public bool IsAsTaken =>
            Renderer.IsRunning
            && Renderer is { Properties: null, IsBatchable: true }
            && Filter.Exists()
            && Filter.SharedMesh == Mesh
            && Mesh.Version == MeshVersion
            && Renderer.MeshToWorld == ToWorld
            && LookOf(Renderer) == Look;

        /// <summary>
        /// As when first merged, and also nowhere that merging cannot go: under a rigid body, or with a material that
        /// is not opaque, or a mesh that cannot be drawn. Searched up the parents, so asked only now and then.
        /// </summary>
        public bool CanBeMerged => IsPlain(Renderer) && Mesh.CanBeDrawn;

        public static Part? Of(Renderer renderer) =>
            IsPlain(renderer) && renderer.Find<MeshFilter>() is { SharedMesh: { CanBeDrawn: true } mesh } filter
                ? new Part(renderer, filter, mesh)
                : null;

        /// <summary>Whether it has stood as it is for as long as it must wait to be merged again.</summary>
        /// <param name="now">The game time, in seconds.</param>
        public bool HasSettled(float now) => now - takenAt >= wait;

        public void Leave(float now)
        {
            (IsMerged, wait) = (false, wait * WaitGrowth);
            TakeAgain(now);
        }

        /// <summary>Remembers the renderer as it is now, and waits from now to merge it.</summary>
        public void TakeAgain(float now)
        {
            (Mesh, ToWorld, Look, takenAt) = (Filter.SharedMesh ?? Mesh, Renderer.MeshToWorld, LookOf(Renderer), now);
            MeshVersion = Mesh.Version;
        }

        private static bool IsPlain(Renderer renderer) =>
            renderer is MeshRenderer { IsBatchable: true, IsRunning: true, Properties: null }
            && renderer.SharedMaterial is { Shader: not null, Queue: < RenderQueue.Sky }
            && renderer.Owner.FindInParents<RigidBody>() is null;

        private static (int X, int Z, int Y) CellOf(Vector3 point)
        {
            var cell = Vector3.Round(point / CellSize, MidpointRounding.ToNegativeInfinity);
            return ((int)cell.X, (int)cell.Z, (int)cell.Y);
        }

        private static Look LookOf(Renderer renderer) =>
            new(renderer.SharedMaterial!, renderer.Owner.Layer, renderer.CastShadows, renderer.ReceiveShadows);
    }
}
