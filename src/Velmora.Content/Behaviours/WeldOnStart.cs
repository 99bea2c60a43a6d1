using SphereGenerator;

namespace Velmora.Content;

/// <summary>A cube sphere's first mesh always has split faces; this asks it for the welded one straight after.</summary>
public sealed class WeldOnStart : Component
{
    protected override void OnStart()
    {
        if (Find<NormalizedCubeSphere>() is { } sphere)
        {
            sphere.UVs = false;
            sphere.setMesh();
        }
    }
}
