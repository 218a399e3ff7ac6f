namespace Skylark.Engine.Storage;

/// <summary>The kind of value a saved key holds.</summary>
internal enum PrefKind : byte
{
    Int,
    Float,
    Text,
}
