namespace Velmora.Content;

/// <summary>Three columns of light that notice a hand reaching in: one that only says so, one that makes the hand
/// pass through things, and one that switches the user to arm swinging.</summary>
internal static class Zones
{
    private const float Spacing = 2.7f;
    private const float Radius = 0.38f;

    /// <summary>The columns span the heights at which hands are carried.</summary>
    private const float Bottom = 0.75f;
    private const float Top = 1.75f;

    public static void Build(Model zones)
    {
        var hand = Column(
            zones.At(new Vector3(-Spacing, 0, 0)),
            Palette.Azure,
            "Hand zone",
            "Reach in.\nIt pulses and lights up."
        );
        hand.zone.Add(new HandZone { pulse = true, allowedProbeTypes = ZoneProbeType.Hand });
        Lamp(hand, Palette.Azure);

        var kinematic = Column(zones, Palette.Saffron, "Ghost hand", "Inside, the hand\npasses through things.");
        kinematic.zone.Add(new HandPhysicsTestKinematicZone { insideGO = Halo(kinematic.model, Palette.Saffron) });

        var loco = Column(
            zones.At(new Vector3(Spacing, 0, 0)),
            Palette.Coral,
            "Arm swinging",
            $"Reach in, then hold {Signs.Accent("W")} and {Signs.Accent("Shift")}\nand move the mouse back and forth."
        );
        loco.zone.Add(new LocoZone { pulse = true, allowedProbeTypes = ZoneProbeType.Hand });
        Lamp(loco, Palette.Coral);
    }

    /// <summary>A ring in the floor, a veil of light over it and a sign behind. Returns the zone's own object.</summary>
    private static (Model model, SceneObject zone) Column(Model spot, Color color, string title, string body)
    {
        Architecture.Inlay(spot, Paints.Stone(color), Radius, width: 0.1f);
        spot.Cylinder(
            Paints.Glass(color with { A = 0.26f }),
            Vector3.Up * (Bottom + Top) / 2,
            Radius,
            Top - Bottom,
            sides: 24
        );
        foreach (var height in (float[])[Bottom, Top])
            spot.Add(Paints.Glow(color), Shapes.Torus(Radius, 0.012f, sides: 32), Vector3.Up * height);
        Signs.Board(spot.At(new Vector3(0, 0, 1.7f)), title, body, textSize: 0.07f, clearance: 1.05f);

        var zone = spot.Child(title);
        zone.Layer = Layers.Zone;
        zone.Add(
            new BoxCollider
            {
                IsTrigger = true,
                Center = Vector3.Up * (Bottom + Top) / 2,
                Size = new Vector3(2 * Radius, Top - Bottom, 2 * Radius),
            }
        );
        return (spot, zone);
    }

    /// <summary>An orb over the column that lights while the zone is occupied, or for good once it has been.</summary>
    private static void Lamp((Model model, SceneObject zone) column, Color color)
    {
        var zone = column.zone.Find<ZoneBase>()!;
        var lit = Model.Build(
            column.model.Child("Lit", Vector3.Up * (Top + 0.25f)),
            orb => orb.Sphere(Paints.Glow(color), Vector3.Zero, 0.09f)
        );
        lit.SetActive(false);
        Model.Build(
            column.model.Child("Lamp", Vector3.Up * (Top + 0.25f)),
            orb => orb.Sphere(Paints.Glass(color with { A = 0.35f }), Vector3.Zero, 0.1f)
        );
        zone.onZoneOccupied.Add(() => lit.SetActive(true));
        if (zone is HandZone)
            zone.onZoneEmpty.Add(() => lit.SetActive(false));
    }

    /// <summary>A bright ring round the column, shown while a hand is inside it.</summary>
    private static SceneObject Halo(Model column, Color color) =>
        Model.Build(
            column.Child("Halo", Vector3.Up * (Bottom + Top) / 2),
            halo => halo.Add(Paints.Glow(color), Shapes.Torus(Radius + 0.06f, 0.02f, sides: 32))
        );
}
