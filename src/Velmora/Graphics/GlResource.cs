namespace Velmora;

/// <summary>The device's copy of a mesh or a texture.</summary>
internal abstract class GlResource : IDisposable
{
    public int LastUsedInFrame { get; set; }

    /// <summary>Whether it can be freed when unused, because nothing would be lost.</summary>
    public virtual bool IsSpare => true;

    /// <summary>Whether its original has given it up.</summary>
    public virtual bool IsReleased => false;

    public abstract void Dispose();
}
