namespace Quorvin.Host;

/// <summary>Something that references can outlive. Ask <see cref="Existence.Exists"/> before using one.</summary>
public interface IDestructible
{
    bool IsDestroyed { get; }
}
