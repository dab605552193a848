/*
 * Holds the schema error ids and turns a DiagnosticInfo into a Roslyn Diagnostic of error
 * severity, using Location.None when the info carries no location.
 */
using Microsoft.CodeAnalysis;

namespace GameProtocol.Generator;

internal static class Diagnostics
{
    public const string NotPartial = "PROTO001";
    public const string DuplicateField = "PROTO002";
    public const string UnsupportedMember = "PROTO003";
    public const string MissingTag = "PROTO004";
    public const string TagClash = "PROTO005";
    public const string DuplicateKey = "PROTO006";
    public const string BadBase = "PROTO007";
    public const string BadFieldNumber = "PROTO008";
    public const string NoConstructor = "PROTO009";
    public const string Unsupported = "PROTO010";

    public static Diagnostic Create(DiagnosticInfo info)
    {
        // The descriptor is built per call because its id varies. The message goes in as the
        // argument of "{0}", so braces inside it are not read as format placeholders.
        var descriptor = new DiagnosticDescriptor(
            info.Id,
            "Protocol schema error",
            "{0}",
            "GameProtocol",
            DiagnosticSeverity.Error,
            isEnabledByDefault: true);
        return Diagnostic.Create(descriptor, info.Location?.ToLocation() ?? Location.None, info.Message);
    }
}
