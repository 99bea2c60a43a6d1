namespace Quorvin;

/// <summary>What the lobby's buttons do.</summary>
public sealed class VelmoraLobby : Component
{
    public const string LobbyPath = "Velmora/Lobby/Lobby";
    public const string ClinicPath = "RiduveZadevo/Scenes/RiduveZadevo";
    public const string OfficePath = "RiduveZadevo/Scenes/Office Space";

    /// <summary>Replaces the current scene with the one at this path.</summary>
    public void LoadScene(string sceneName) => Engine.LoadScene(sceneName);

    public void LoadClinic() => LoadScene(ClinicPath);

    public void LoadOffice() => LoadScene(OfficePath);

    public void LoadLobby() => LoadScene(LobbyPath);
}
