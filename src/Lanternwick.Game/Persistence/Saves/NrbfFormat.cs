/*
 * Gives names to the bytes and library strings of the save's binary format, and defines the
 * exception that reports a failed write or read. The numbers belong to the format, so changing one
 * makes saves unreadable.
 */
namespace Lanternwick.Game.Persistence.Saves;

/// <summary>Record and type codes of the binary object-graph format that saves are written in.</summary>
internal static class NrbfFormat
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    /// <summary>
    /// The run's length follows in one byte here and in four bytes for the next code, so 255 nulls
    /// fit this one and 256 need the other.
    /// </summary>
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleObject = 16;
    public const byte ArraySingleString = 17;

    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string VectorLibrary = "System.Numerics, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
}

/// <summary>How a member's type is announced before its values.</summary>
internal enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>
/// The numbering has gaps (3 is followed by 6), so the explicit values must stay. The code is
/// written as one byte ahead of typed primitives and primitive arrays.
/// </summary>
internal enum PrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
}

/// <summary>A save that cannot be written or read; the message names what was wrong.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message) : base(message)
    {
    }

    /// <summary>
    /// Keeps the cause when the reader wraps a decoder error or adds a field's name to a fault
    /// found deeper down.
    /// </summary>
    public SaveFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
