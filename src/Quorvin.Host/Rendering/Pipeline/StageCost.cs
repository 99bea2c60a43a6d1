namespace Quorvin.Host;

/// <summary>What one <see cref="DrawStage"/> took in a frame.</summary>
public record struct StageCost(double Milliseconds, int Triangles, int Draws);
