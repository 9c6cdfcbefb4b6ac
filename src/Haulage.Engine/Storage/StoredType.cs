namespace Haulage.Engine.Storage;

/// <summary>The three kinds of value the store keeps.</summary>
internal enum StoredType
{
    Int,
    Float,
    String,
}
