/*
 * Copies object graphs by reflection, packs bits into bytes and parses dates. DeepCopy gives the
 * recursive Copy a fresh identity map, and Copy returns simple values as they are, rebuilds arrays
 * by element and other objects by field. The map leads from each source reference to its copy, so
 * cycles end.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Client.core.UI;

/// <summary>Deep copy of records, bit arrays to bytes, exact date parsing.</summary>
public static class ExtentionMethods
{
    /// <summary>A field-by-field copy; nested records, lists and arrays are copied too, shared references stay shared.</summary>
    public static T DeepCopy<T>(this T a) => (T)Copy(a, new Dictionary<object, object>(ReferenceEqualityComparer.Instance))!;

    private static object? Copy(object? src, Dictionary<object, object> seen)
    {
        if (src is null)
            return null;
        Type t = src.GetType();
        // Delegates come back as the same reference, so a copied record's callbacks still act on
        // their original targets.
        if (t.IsPrimitive || t.IsEnum || src is string || src is decimal || src is DateTime || src is TimeSpan || src is Delegate)
            return src;
        if (!t.IsValueType && seen.TryGetValue(src, out object? done))
            return done;
        if (src is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, LengthsOf(arr));
            // Entered before the elements are copied, so an array that contains itself finds its
            // copy here and the recursion ends.
            seen[src] = copy;
            if (arr.Rank == 1)
                for (int i = 0; i < arr.Length; i++)
                    copy.SetValue(Copy(arr.GetValue(i), seen), i);
            else
                CopyMulti(arr, copy, seen);
            return copy;
        }
        object dst = RuntimeHelpers.GetUninitializedObject(t);
        if (!t.IsValueType)
            seen[src] = dst;
        // GetFields on a derived type leaves out private fields of its bases, hence the walk up
        // BaseType; DeclaredOnly keeps a level from repeating inherited fields.
        for (Type? k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                f.SetValue(dst, Copy(f.GetValue(src), seen));
        return dst;
    }

    private static int[] LengthsOf(Array a)
    {
        var n = new int[a.Rank];
        for (int i = 0; i < a.Rank; i++)
            n[i] = a.GetLength(i);
        return n;
    }

    private static void CopyMulti(Array src, Array dst, Dictionary<object, object> seen)
    {
        var idx = new int[src.Rank];
        for (int flat = 0; flat < src.Length; flat++)
        {
            int rem = flat;
            for (int d = src.Rank - 1; d >= 0; d--)
            {
                // The last dimension runs fastest: with lengths 2 and 3, flat 4 gives idx [1, 1].
                idx[d] = rem % src.GetLength(d);
                rem /= src.GetLength(d);
            }
            dst.SetValue(Copy(src.GetValue(idx), seen), idx);
        }
    }

    /// <summary>
    /// Bit 0 is the lowest bit of byte 0, so bit 9 adds 2 to byte 1.
    /// </summary>
    public static byte[] ToByteArray(this BitArray bits)
    {
        if (bits.Length % 8 != 0)
            throw new ArgumentException("bit count must be a multiple of 8", nameof(bits));
        var bytes = new byte[bits.Length / 8];
        for (int i = 0; i < bits.Length; i++)
            if (bits[i])
                bytes[i / 8] |= (byte)(1 << (i % 8));
        return bytes;
    }

    public static DateTime ToDateTime(this string s, string format, CultureInfo culture) =>
        DateTime.ParseExact(s, format, culture);
}
