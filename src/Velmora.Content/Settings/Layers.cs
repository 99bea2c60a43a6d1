namespace Velmora.Content;

/// <summary>The layers that the scenes use, and who sees which.</summary>
public static class Layers
{
    /// <summary>Props, handles, roofs: things that hands and props bump into, but that walking and teleporting ignore.</summary>
    public const int Default = 0;

    /// <summary>Floors, walls and furniture: what the user stands on, lands on and is stopped by.</summary>
    public const int Ground = 3;

    /// <summary>Unseen walls that keep the user in the scene and let everything else through.</summary>
    public const int Barrier = 4;

    public const int Hand = 10;

    /// <summary>A hand that passes through everything.</summary>
    public const int Hollow = 11;

    public const int Zone = 12;

    public static readonly LayerMask Walking = LayerMask.Of(Ground, Barrier);
    public static readonly LayerMask Teleporting = LayerMask.Of(Ground, Barrier);

    /// <summary>Leaves out both hand layers, so that one hand cannot grab the other.</summary>
    public static readonly LayerMask Grabbing = LayerMask.Of(Default);

    public static void SetUpCollisions(PhysicsWorld physics)
    {
        foreach (var ghostly in (int[])[Barrier, Hollow, Zone])
            for (var other = 0; other < LayerMask.LayerCount; other++)
                physics.SetLayersCollide(ghostly, other, false);
    }
}
