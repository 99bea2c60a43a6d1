namespace Quorvin;

/// <summary>Starts one of the application's scenes, normally with <see cref="VelmoraHandControls"/>.</summary>
public sealed class VelmoraManager : SceneStart;
