/*
 * Guards the memory layout of the types that the backend assembly exchanges with native code. One
 * test finds the import methods by reflection, gathers their parameter and return types, adds the
 * structs of the native namespace, and passes each through a recursive blittability check. The two
 * theories then pin struct sizes and field offsets to fixed numbers, because a blittable struct
 * can still have the wrong shape.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.RaylibBackend.Native;

namespace Engine.Raylib.Tests;

public class NativeLayoutTests
{
    private static readonly Assembly Backend = typeof(Sdl).Assembly;

    [Fact]
    public void Every_struct_that_crosses_into_native_code_is_blittable_and_strings_cross_as_UTF8()
    {
        var crossing = new HashSet<Type>();
        // Problems are collected rather than asserted one at a time, so a single failing run lists
        // them all.
        var offenders = new List<string>();
        foreach (var method in Backend.GetTypes().SelectMany(t => t.GetMethods(
                     BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)))
        {
            var import = method.GetCustomAttribute<LibraryImportAttribute>();
            if (import is null && method.GetCustomAttribute<DllImportAttribute>() is null)
                continue;
            var types = method.GetParameters().Select(p => p.ParameterType).Append(method.ReturnType).ToList();
            // For a plain DllImport method import is null, so the comparison is unequal and a
            // string in its signature is reported whatever its settings.
            if (types.Contains(typeof(string)) && import?.StringMarshalling != StringMarshalling.Utf8)
                offenders.Add($"{method.Name} passes a string without UTF-8 marshalling");
            // Unwrapping makes a ref, an out or a pointer to a struct count as the struct itself,
            // and the set keeps each type once.
            foreach (var type in types)
                crossing.Add(Unwrap(type));
        }
        // Structs that only travel inside the event union count too.
        foreach (var type in Backend.GetTypes().Where(t => t.IsValueType && !t.IsEnum && t.Namespace == typeof(Sdl).Namespace))
            crossing.Add(type);

        // Guards against an empty pass: if the reflection filters stopped matching, there would be
        // no types to check and no offenders.
        Assert.Contains(typeof(SdlEvent), crossing);
        foreach (var type in crossing)
        {
            if (!IsBlittable(type, out var why))
                offenders.Add(why);
        }
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    /// <summary>
    /// These are marshalled sizes in a 64-bit process. SdlRendererInfo depends on this: its 88
    /// bytes are 16 before the formats, 64 of formats and 8 after them, and the first 16 include an
    /// 8-byte pointer.
    /// </summary>
    [Theory]
    [InlineData(typeof(SdlEvent), 56)]
    [InlineData(typeof(SdlRect), 16)]
    [InlineData(typeof(SdlFRect), 16)]
    [InlineData(typeof(SdlVertex), 20)]
    [InlineData(typeof(SdlVersion), 3)]
    [InlineData(typeof(SdlRendererInfo), 88)]
    [InlineData(typeof(SdlWindowEvent), 24)]
    [InlineData(typeof(SdlKeysym), 16)]
    [InlineData(typeof(SdlKeyboardEvent), 32)]
    [InlineData(typeof(SdlTextInputEvent), 44)]
    [InlineData(typeof(SdlMouseMotionEvent), 36)]
    [InlineData(typeof(SdlMouseButtonEvent), 28)]
    [InlineData(typeof(SdlMouseWheelEvent), 44)]
    public void Struct_sizes_match_the_C_headers(Type type, int size) => Assert.Equal(size, Marshal.SizeOf(type));

    /// <summary>
    /// A size alone can't reveal swapped fields: exchanging the one-byte Button and State would
    /// leave SdlMouseButtonEvent at 28 bytes but move Button from 16 to 17. OffsetOf looks the
    /// field up by name, so nameof keeps the rows in step with renames.
    /// </summary>
    [Theory]
    [InlineData(typeof(SdlWindowEvent), nameof(SdlWindowEvent.Event), 12)]
    [InlineData(typeof(SdlWindowEvent), nameof(SdlWindowEvent.Data1), 16)]
    [InlineData(typeof(SdlKeyboardEvent), nameof(SdlKeyboardEvent.Repeat), 13)]
    [InlineData(typeof(SdlKeyboardEvent), nameof(SdlKeyboardEvent.Keysym), 16)]
    [InlineData(typeof(SdlKeysym), nameof(SdlKeysym.Sym), 4)]
    [InlineData(typeof(SdlKeysym), nameof(SdlKeysym.Mod), 8)]
    [InlineData(typeof(SdlTextInputEvent), nameof(SdlTextInputEvent.Text), 12)]
    [InlineData(typeof(SdlMouseMotionEvent), nameof(SdlMouseMotionEvent.X), 20)]
    [InlineData(typeof(SdlMouseButtonEvent), nameof(SdlMouseButtonEvent.Button), 16)]
    [InlineData(typeof(SdlMouseButtonEvent), nameof(SdlMouseButtonEvent.State), 17)]
    [InlineData(typeof(SdlMouseButtonEvent), nameof(SdlMouseButtonEvent.X), 20)]
    [InlineData(typeof(SdlMouseWheelEvent), nameof(SdlMouseWheelEvent.Y), 20)]
    [InlineData(typeof(SdlMouseWheelEvent), nameof(SdlMouseWheelEvent.Direction), 24)]
    [InlineData(typeof(SdlMouseWheelEvent), nameof(SdlMouseWheelEvent.PreciseY), 32)]
    [InlineData(typeof(SdlVertex), nameof(SdlVertex.Color), 8)]
    [InlineData(typeof(SdlVertex), nameof(SdlVertex.TexCoord), 12)]
    [InlineData(typeof(SdlRendererInfo), nameof(SdlRendererInfo.TextureFormats), 16)]
    [InlineData(typeof(SdlRendererInfo), nameof(SdlRendererInfo.MaxTextureWidth), 80)]
    public void Field_offsets_match_the_C_headers(Type type, string field, int offset) =>
        Assert.Equal(offset, (int)Marshal.OffsetOf(type, field));

    private static Type Unwrap(Type type)
    {
        // Loops because wrappers can nest: a ref to a pointer to a struct takes two turns to reach
        // the struct.
        while (type.IsByRef || type.IsPointer)
            type = type.GetElementType()!;
        return type;
    }

    /// <summary>
    /// Goes from the simple cases to the composite ones and recurses into struct fields. On
    /// failure, why holds the reason; on success it is empty.
    /// </summary>
    private static bool IsBlittable(Type type, out string why)
    {
        why = "";
        if (type == typeof(void) || type == typeof(nint) || type == typeof(nuint))
            return true;
        // Must come before the IsPrimitive test, since bool and char are primitives too and would
        // be accepted there.
        if (type == typeof(bool) || type == typeof(char))
        {
            why = $"{type.Name} has no fixed native size";
            return false;
        }
        if (type == typeof(string))
            return true; // converted by the marshalling generator; the test checks it is UTF-8
        if (type.IsPrimitive)
            return true;
        if (type.IsEnum)
            return IsBlittable(Enum.GetUnderlyingType(type), out why);
        if (!type.IsValueType)
        {
            why = $"{type.Name} is a reference type";
            return false;
        }
        if (type.IsAutoLayout)
        {
            why = $"{type.Name} has automatic layout";
            return false;
        }
        // The generic method needs a type known only at run time, hence the reflection call. It
        // also rejects a struct with a string field, which the string case above would let through
        // if the field loop reached it.
        if ((bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null)!)
        {
            why = $"{type.Name} holds a reference";
            return false;
        }
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // A pointer type is not a value type, so it would be rejected as a reference type; it
            // is checked as a native integer instead, and what it points to is not followed.
            var fieldType = field.FieldType.IsPointer ? typeof(nint) : field.FieldType;
            if (!IsBlittable(fieldType, out var inner))
            {
                // Each level puts its own field in front, so a bool nested two structs deep reads
                // like "Outer.Field: Inner.Flag: Boolean has no fixed native size".
                why = $"{type.Name}.{field.Name}: {inner}";
                return false;
            }
        }
        return true;
    }
}
