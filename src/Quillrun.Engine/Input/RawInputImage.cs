using System;
using System.Collections.Generic;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Quillrun.Engine.Input;

/// <summary>The whole of a <see cref="RawInput"/> as a run of <see cref="Size"/> bytes, and back.</summary>
/// <remarks>
/// The fields are found by reflection once, so a field added to <see cref="RawInput"/> is carried without a change
/// here; a field of a kind it cannot carry stops the first use with an exception naming it. <see cref="Signature"/>
/// changes whenever the fields do, so an image is only read back by the layout that wrote it. Writing and reading
/// allocate nothing.
/// </remarks>
public static class RawInputImage
{
    private static readonly Leaf[] s_leaves;

    static RawInputImage()
    {
        var leaves = new List<Leaf>();
        var signature = new StringBuilder();
        var prototype = new RawInput();
        ParameterExpression input = Expression.Parameter(typeof(RawInput), "input");
        Collect(typeof(RawInput), input, prototype, nameof(RawInput), input, leaves, signature);
        s_leaves = leaves.ToArray();
        int offset = 0;
        foreach (Leaf leaf in s_leaves)
        {
            leaf.Offset = offset;
            offset += leaf.Size;
        }
        Size = offset;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(signature.ToString()));
        Signature = Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    /// <summary>Bytes in one image.</summary>
    public static int Size { get; }

    /// <summary>A short text that names the layout: the same for every image written by the same fields.</summary>
    public static string Signature { get; }

    /// <summary>Writes every field of <paramref name="input"/> into the first <see cref="Size"/> bytes of <paramref name="image"/>.</summary>
    public static void Write(RawInput input, Span<byte> image)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (image.Length < Size)
            throw new ArgumentException($"An image needs {Size} bytes.", nameof(image));
        foreach (Leaf leaf in s_leaves)
            leaf.Write(input, image.Slice(leaf.Offset, leaf.Size));
    }

    /// <summary>Sets every field of <paramref name="input"/> from an image written by <see cref="Write"/>.</summary>
    public static void Read(ReadOnlySpan<byte> image, RawInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (image.Length < Size)
            throw new ArgumentException($"An image needs {Size} bytes.", nameof(image));
        foreach (Leaf leaf in s_leaves)
            leaf.Read(image.Slice(leaf.Offset, leaf.Size), input);
    }

    private static void Collect(Type type, Expression owner, object prototype, string path, ParameterExpression input, List<Leaf> leaves, StringBuilder signature)
    {
        FieldInfo[] fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // Declaration order is not promised by reflection; name order is.
        Array.Sort(fields, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (FieldInfo field in fields)
        {
            string name = path + "." + field.Name;
            Type t = field.FieldType;
            MemberExpression access = Expression.Field(owner, field);
            object? value = field.GetValue(prototype);
            Leaf? leaf = t.IsArray ? MakeArrayLeaf(t.GetElementType()!, access, input, ((Array)value!).Length) : MakeValueLeaf(t, field, access, input);
            if (leaf != null)
            {
                leaves.Add(leaf);
                signature.Append(name).Append(':').Append(t.FullName).Append('#').Append(leaf.Size).Append(';');
                continue;
            }
            if (t.IsClass && value != null && t.DeclaringType == typeof(RawInput))
            {
                Collect(t, access, value, name, input, leaves, signature);
                continue;
            }
            throw new NotSupportedException($"{name} is a {t.Name}, which an input image cannot carry.");
        }
    }

    private static Leaf? MakeValueLeaf(Type t, FieldInfo field, MemberExpression access, ParameterExpression input)
    {
        Type stored = t.IsEnum ? Enum.GetUnderlyingType(t) : t;
        if (!IsCarried(stored))
            return null;
        if (field.IsInitOnly)
            throw new NotSupportedException($"{field.DeclaringType!.Name}.{field.Name} is read-only; an image could not be read back into it.");
        Type leafType = typeof(ValueLeaf<>).MakeGenericType(stored);
        ParameterExpression value = Expression.Parameter(stored, "value");
        Delegate get = Expression.Lambda(typeof(Func<,>).MakeGenericType(typeof(RawInput), stored), Expression.Convert(access, stored), input).Compile();
        Delegate set = Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(RawInput), stored),
            Expression.Assign(access, Expression.Convert(value, t)), input, value).Compile();
        return (Leaf)Activator.CreateInstance(leafType, get, set)!;
    }

    private static Leaf? MakeArrayLeaf(Type element, MemberExpression access, ParameterExpression input, int length)
    {
        if (!IsCarried(element))
            return null;
        Type leafType = typeof(ArrayLeaf<>).MakeGenericType(element);
        Delegate get = Expression.Lambda(typeof(Func<,>).MakeGenericType(typeof(RawInput), element.MakeArrayType()), access, input).Compile();
        return (Leaf)Activator.CreateInstance(leafType, get, length)!;
    }

    private static bool IsCarried(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(char) || t == typeof(Vector2);

    private abstract class Leaf
    {
        public int Offset;

        public abstract int Size { get; }

        public abstract void Write(RawInput input, Span<byte> into);

        public abstract void Read(ReadOnlySpan<byte> from, RawInput input);
    }

    private sealed class ValueLeaf<T>(Func<RawInput, T> get, Action<RawInput, T> set) : Leaf where T : unmanaged
    {
        public override int Size { get; } = Unsafe.SizeOf<T>();

        public override void Write(RawInput input, Span<byte> into)
        {
            T value = get(input);
            MemoryMarshal.Write(into, in value);
        }

        public override void Read(ReadOnlySpan<byte> from, RawInput input) => set(input, MemoryMarshal.Read<T>(from));
    }

    private sealed class ArrayLeaf<T>(Func<RawInput, T[]> get, int length) : Leaf where T : unmanaged
    {
        public override int Size { get; } = length * Unsafe.SizeOf<T>();

        public override void Write(RawInput input, Span<byte> into) => MemoryMarshal.AsBytes(get(input).AsSpan()).CopyTo(into);

        public override void Read(ReadOnlySpan<byte> from, RawInput input) => from.CopyTo(MemoryMarshal.AsBytes(get(input).AsSpan()));
    }
}
