namespace Quorvin.Host;

/// <summary>Marks a component's writable property as run-time state, which a copy does not take over.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute;
