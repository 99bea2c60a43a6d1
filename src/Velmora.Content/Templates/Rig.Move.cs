namespace Velmora.Content;

// Walking and arm swinging. Both stay off until the scene switches one of them on.
public static partial class Rig
{
    private static Move AddMove(SceneObject root) =>
        root.Add(new Move { settings = MoveSettings.Create(), DefaultLocoProfile = MoveSettings.CreateProfile() });
}
