/*
 * Writes arrays, strings, enums and value types as tagged records. Elements and pair parts go
 * through WriteMemberValue, which chooses the form from the slot's declared shape and, when that
 * leaves it open, from the value's runtime type. Value types are expanded on the spot, while class
 * objects become a reference by id. New ids here come from m_nextId, negated for values written in
 * place, and m_stringIds remembers which strings already have one.
 */
using System.Collections;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>Arrays and member values: references by id, strings once, value types in place.</summary>
internal sealed partial class NrbfGraphWriter
{
    // ----- Arrays -----

    private void WriteArray(int id, IList items, Type element, int count)
    {
        var elementShape = m_model.ShapeOf(element);
        switch (elementShape.Kind)
        {
            case ShapeKind.Primitive:
                m_out.Write(NrbfFormat.ArraySinglePrimitive);
                m_out.Write(id);
                m_out.Write(count);
                m_out.Write((byte)elementShape.Primitive);
                // Elements follow without tags of their own, since the type code above covers them
                // all.
                for (int i = 0; i < count; i++) WritePrimitive(items[i]!, elementShape.Primitive);
                return;
            case ShapeKind.String:
                m_out.Write(NrbfFormat.ArraySingleString);
                m_out.Write(id);
                m_out.Write(count);
                WriteElements(items, count, elementShape);
                return;
            case ShapeKind.Object:
                m_out.Write(NrbfFormat.ArraySingleObject);
                m_out.Write(id);
                m_out.Write(count);
                WriteElements(items, count, elementShape);
                return;
        }
        // The returned id is not needed here. The call precedes the array's first byte so that
        // nothing it writes can land inside the record.
        if (MemberLibrary(elementShape) is { } library) LibraryId(library);
        m_out.Write(NrbfFormat.BinaryArray);
        m_out.Write(id);
        // Array kind 0 (single), then a rank of 1, then the one length.
        m_out.Write((byte)0);
        m_out.Write(1);
        m_out.Write(count);
        m_out.Write((byte)elementShape.MemberType);
        WriteMemberTypeExtra(elementShape);
        WriteElements(items, count, elementShape);
    }

    private void WriteElements(IList items, int count, TypeShape elementShape)
    {
        int nulls = 0;
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            // Nulls are only counted here and written as one run before the next item: a, null,
            // null, b becomes a, a run of 2, b.
            if (item == null && !elementShape.IsValueType)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteMemberValue(item, elementShape);
        }
        // Writes the nulls at the end of the array; without it the record would hold fewer
        // elements than its count says.
        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        // Takes the shortest form: nothing for 0, a single tag for 1, a one-byte count for 2 to
        // 255, and a four-byte count from 256 on.
        if (count == 0) return;
        if (count == 1) m_out.Write(NrbfFormat.ObjectNull);
        else if (count < 256)
        {
            m_out.Write(NrbfFormat.ObjectNullMultiple256);
            m_out.Write((byte)count);
        }
        else
        {
            m_out.Write(NrbfFormat.ObjectNullMultiple);
            m_out.Write(count);
        }
    }

    // ----- Member values -----

    private void WriteMemberValue(object? value, TypeShape declared)
    {
        // Comes before the switch because the type to write is the declared pair type, not the
        // runtime type of this holder.
        if (value is KeyValue pair)
        {
            WritePair(pair, declared);
            return;
        }
        // Slots declared as value types need no null check: a null here would fail when unboxed.
        switch (declared.Kind)
        {
            case ShapeKind.Primitive:
                WritePrimitive(value!, declared.Primitive);
                return;
            case ShapeKind.Enum:
                WriteEnum(value!, declared);
                return;
            case ShapeKind.Vector:
            case ShapeKind.ValueRecord:
                WriteInline(value!);
                return;
        }
        switch (value)
        {
            case null:
                m_out.Write(NrbfFormat.ObjectNull);
                return;
            case string s:
                WriteString(s);
                return;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // A value in a slot of a wider type (an object member): primitives carry their type, the rest inline.
            if (SaveTypeModel.IsPrimitive(type))
            {
                var shape = m_model.ShapeOf(type);
                // An int 5 in an object slot becomes tag 8, type code 8, then the four bytes of
                // the number.
                m_out.Write(NrbfFormat.MemberPrimitiveTyped);
                m_out.Write((byte)shape.Primitive);
                WritePrimitive(value, shape.Primitive);
            }
            else WriteInline(value);
            return;
        }
        WriteReference(value);
    }

    private void WriteReference(object value)
    {
        m_out.Write(NrbfFormat.MemberReference);
        m_out.Write(IdOf(value));
    }

    private void WriteString(string s)
    {
        // Only the first use of a text writes its characters. Later uses refer to that record's
        // id.
        if (m_stringIds.TryGetValue(s, out int id))
        {
            m_out.Write(NrbfFormat.MemberReference);
            m_out.Write(id);
            return;
        }
        id = m_nextId++;
        m_stringIds[s] = id;
        m_out.Write(NrbfFormat.BinaryObjectString);
        m_out.Write(id);
        m_out.Write(s);
    }

    private void WriteEnum(object value, TypeShape shape)
    {
        var type = value.GetType();
        // Uses the current number negated, then advances: with m_nextId at 12 the id is -12 and
        // the next number is 13.
        int id = -m_nextId++;
        // On false the class has still to be described, so the full header goes out, naming the
        // single member that the reader looks up.
        if (!WriteClassId(id, type))
        {
            var underlyingShape = m_model.ShapeOf(Enum.GetUnderlyingType(type));
            WriteClassHeader(id, type, shape.Name, shape.Library, 1, _ => "value__", _ => underlyingShape);
        }
        var underlying = Type.GetTypeCode(type);
        // Int32 enums skip the boxing of ChangeType. Others are written at their own width, so a
        // byte enum takes one byte.
        if (underlying == TypeCode.Int32) m_out.Write(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        else WritePrimitive(Convert.ChangeType(value, Enum.GetUnderlyingType(type), System.Globalization.CultureInfo.InvariantCulture), m_model.ShapeOf(Enum.GetUnderlyingType(type)).Primitive);
    }

    /// <summary>A value type written in place, with a negative id of its own.</summary>
    private void WriteInline(object value)
    {
        var type = value.GetType();
        if (SurrogateOf(type) is { } surrogate)
        {
            WriteSurrogateRecord(-m_nextId++, value, type, surrogate);
            return;
        }
        var shape = m_model.ShapeOf(type);
        if (shape.Kind == ShapeKind.Enum)
        {
            // WriteEnum takes an id itself, so this branch must come before the one taken below.
            WriteEnum(value, shape);
            return;
        }
        int id = -m_nextId++;
        if (shape.Kind != ShapeKind.ValueRecord) throw new SaveFormatException("A save cannot hold a " + type.FullName + " in place");
        WriteRecord(id, value, shape);
    }

    private void WritePair(KeyValue pair, TypeShape declared)
    {
        int id = -m_nextId++;
        var keyShape = m_model.ShapeOf(declared.Element!);
        var valueShape = m_model.ShapeOf(declared.Value!);
        // FillDictionary looks these two member names up, so they must match there. The values
        // below follow in the same order.
        if (!WriteClassId(id, declared.Type))
            WriteClassHeader(id, declared.Type, declared.Name, null, 2, i => i == 0 ? "key" : "value", i => i == 0 ? keyShape : valueShape);
        WriteMemberValue(pair.Key, keyShape);
        WriteMemberValue(pair.Value, valueShape);
    }

    private void WritePrimitive(object value, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Boolean: m_out.Write((bool)value); break;
            case PrimitiveType.Byte: m_out.Write((byte)value); break;
            case PrimitiveType.Double: m_out.Write((double)value); break;
            case PrimitiveType.Int16: m_out.Write((short)value); break;
            case PrimitiveType.Int32: m_out.Write((int)value); break;
            case PrimitiveType.Int64: m_out.Write((long)value); break;
            case PrimitiveType.SByte: m_out.Write((sbyte)value); break;
            case PrimitiveType.Single: m_out.Write((float)value); break;
            case PrimitiveType.TimeSpan: m_out.Write(((TimeSpan)value).Ticks); break;
            case PrimitiveType.DateTime:
                var date = (DateTime)value;
                // Ticks fill the low 62 bits and the kind the top two: Utc (1) sets bit 62, Local
                // (2) sets bit 63. The largest tick count stays below bit 62, so the two cannot
                // overlap.
                m_out.Write(date.Ticks | ((long)date.Kind << 62));
                break;
            case PrimitiveType.UInt16: m_out.Write((ushort)value); break;
            case PrimitiveType.UInt32: m_out.Write((uint)value); break;
            case PrimitiveType.UInt64: m_out.Write((ulong)value); break;
            default: throw new SaveFormatException("Cannot write a primitive of type " + type);
        }
    }
}
