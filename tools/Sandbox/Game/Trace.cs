/*
 * Turns a decoded request into log text by walking its public properties through reflection.
 * Request checks the option and hands the message to Dump, which calls itself for list elements
 * and property values, one level deeper each time. That depth bounds the walk, so even an object
 * that refers back to itself ends.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using GameProtocol;

namespace Sandbox.Game;

/// <summary>With <c>--trace</c>: a dump of each decoded request, secrets redacted.</summary>
internal static class Trace
{
    /// <summary>
    /// Matched by exact property name on whatever type declares it, so a namesake elsewhere is
    /// masked too.
    /// </summary>
    private static readonly HashSet<string> s_secret = new(StringComparer.Ordinal)
    {
        nameof(AuthReq.UserToken), nameof(AuthRes.NewUserToken), nameof(AuthRes.Hash), nameof(GcmRegisterReq.RegistrationID),
        nameof(ApnsRegisterReq.DeviceToken),
    };

    public static void Request(Services services, ProtocolReq envelope)
    {
        if (services.Options.Trace && envelope.Protocol is { } message)
        {
            services.Log.Line($"trace {envelope.Suid} {Dump(message, 0)}");
        }
    }

    public static string Dump(object? value, int depth)
    {
        if (value is null)
        {
            return "null";
        }

        var type = value.GetType();
        // Strings must leave here: they are enumerable, and the list branch would split them into
        // characters.
        if (type.IsPrimitive || type.IsEnum || value is string or DateTime)
        {
            return value is string s ? "\"" + s + "\"" : value.ToString() ?? "";
        }

        if (value is byte[] bytes)
        {
            return Convert.ToHexString(bytes);
        }

        if (value is IEnumerable list)
        {
            // The message is depth 0, a list in it 1, its elements 2; a list at 5 is cut.
            return depth > 4 ? "[..]" : "[" + string.Join(", ", list.Cast<object?>().Select(v => Dump(v, depth + 1))) + "]";
        }

        var text = new StringBuilder(type.Name).Append(" {");
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer has no value without arguments, so GetValue would throw.
            if (property.GetIndexParameters().Length > 0 || property.Name == nameof(Protocol.ProtocolID))
            {
                continue;
            }

            // The name is tested first: a secret's getter never runs, and even a null one shows as
            // ***.
            text.Append(' ').Append(property.Name).Append('=')
                .Append(s_secret.Contains(property.Name) ? "***" : depth > 4 ? ".." : Dump(property.GetValue(value), depth + 1));
        }

        return text.Append(" }").ToString();
    }
}
