/*
 * Compiles small schemas in memory, runs ProtoGenerator over them and checks what comes back. Both
 * theories go through Run, which returns the updated compilation, the generator's diagnostics and
 * its sources. One theory reads a case file and compares the joined sources with stored text; the
 * other expects a single error with a given id. UPDATE_GOLDEN rewrites the text in the source
 * tree, but the comparison reads the copy in the output directory, so new text counts only once it
 * has been copied there.
 */
using System.Runtime.CompilerServices;
using GameProtocol.Generator;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace GameProtocol.Tests.Generator;

/// <summary>
/// The generator's output for a few fixture schemas, compared with checked-in files (set UPDATE_GOLDEN=1 to rewrite
/// them), and the schema mistakes it turns into compile errors.
/// </summary>
public class GeneratorTests
{
    /// <summary>
    /// The host lists the paths of the assemblies this process can load, and all of them become
    /// references, so a fixture can use GameProtocol as well as the framework. Loading them once
    /// serves every case.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> s_references = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path)).ToArray());

    [Theory]
    [InlineData("PlainRecord")]
    [InlineData("DerivedMessage")]
    [InlineData("Map")]
    [InlineData("ClosedEnum")]
    [InlineData("Timestamp")]
    public void Generates_the_expected_codec(string name)
    {
        var source = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Generator", "Cases", name + ".cs"));
        var (output, diagnostics, generated) = Run(source);
        Assert.Empty(diagnostics);
        // Looks at the fixture and the generated code compiled together. A mere warning fails too,
        // so the output must also satisfy nullable analysis.
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning));
        // Sorting by hint name, ordinally, keeps the text independent of the generator's order and
        // of the machine's culture.
        var text = string.Join("\n", generated.OrderBy(g => g.HintName, StringComparer.Ordinal).Select(g => "// ---- " + g.HintName + "\n" + g.SourceText));
        if (Environment.GetEnvironmentVariable("UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(Path.Combine(SourceCasesDirectory(), name + ".generated.txt"), text);
        }

        // The copy next to the test assembly: CI builds map source paths away.
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Generator", "Cases", name + ".generated.txt"));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Each row breaks one rule. PROTO003 has the most causes: a type without a codec, a missing
    /// setter, a wire form that does not fit the type, and a map keyed by string.
    /// </summary>
    [Theory]
    [InlineData("PROTO001", "[ProtoRecord] public class A { }")]
    [InlineData("PROTO002", "[ProtoRecord] public partial class A { [ProtoField(1)] public int X { get; set; } [ProtoField(1)] public int Y { get; set; } }")]
    [InlineData("PROTO003", "[ProtoRecord] public partial class A { [ProtoField(1)] public double X { get; set; } }")]
    [InlineData("PROTO003", "[ProtoRecord] public partial class A { [ProtoField(1)] public System.DayOfWeek X { get; set; } }")]
    [InlineData("PROTO003", "[ProtoRecord] public partial class A { [ProtoField(1)] public int X { get; } }")]
    [InlineData("PROTO003", "[ProtoRecord] public partial class A { [ProtoField(1)] public object? X { get; set; } }")]
    [InlineData("PROTO003", "[ProtoRecord] public partial class A { [ProtoField(1, ProtoType.Int8)] public int X { get; set; } }")]
    [InlineData("PROTO003", "[ProtoRecord] public partial class A { [ProtoField(1)] public Dictionary<string, int>? X { get; set; } }")]
    [InlineData("PROTO004", "[ProtoMessage(ProtocolID.HandShake)] public partial class A : Protocol { }")]
    [InlineData("PROTO004", "[ProtoMessage(ProtocolID.UpdateMission, Tag = 14910)] public partial class B : Protocol { } [ProtoMessage(ProtocolID.UpdateStoryMission)] public partial class AReq : B { }")]
    [InlineData("PROTO005", "[ProtoMessage(ProtocolID.HandShake)] public partial class AReq : Protocol { } [ProtoMessage(ProtocolID.Auth, Tag = 1011)] public partial class BReq : Protocol { }")]
    [InlineData("PROTO005", "[ProtoMessage(ProtocolID.UpdateMission, Tag = 14910)] public partial class B : Protocol { [ProtoField(120)] public int X { get; set; } } [ProtoMessage(ProtocolID.UpdateStoryMission, Tag = 111)] public partial class AReq : B { }")]
    [InlineData("PROTO006", "[ProtoRecord(3)] public partial class A { } [ProtoRecord(3)] public partial class B { }")]
    [InlineData("PROTO007", "[ProtoMessage(ProtocolID.HandShake)] public partial class AReq { }")]
    [InlineData("PROTO008", "[ProtoRecord] public partial class A { [ProtoField(0)] public int X { get; set; } }")]
    [InlineData("PROTO008", "[ProtoMessage(ProtocolID.HandShake, Tag = 1)] public partial class AReq : Protocol { }")]
    [InlineData("PROTO009", "[ProtoRecord] public partial class A { public A(int x) { } }")]
    [InlineData("PROTO010", "[ProtoMessage(ProtocolID.HandShake)] public partial class AReq : Protocol { public AReq() { } }")]
    [InlineData("PROTO010", "public class Outer { [ProtoRecord] public partial class A { } }")]
    public void A_schema_mistake_is_a_compile_error(string id, string declarations)
    {
        var (_, diagnostics, _) = Run("using GameProtocol;\nnamespace Bad;\n" + declarations);
        // One mistake must give one diagnostic, without others in its wake. Only the generator's
        // own diagnostics are looked at, not the compiler's.
        var error = Assert.Single(diagnostics);
        Assert.Equal(id, error.Id);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        // The error has to point into the schema, or its reader could not find the declaration at
        // fault.
        Assert.NotEqual(Location.None, error.Location);
    }

    private static (Compilation Output, IReadOnlyList<Diagnostic> Diagnostics, IReadOnlyList<GeneratedSourceResult> Generated) Run(string source)
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        // The first tree supplies global usings, so the fixtures can name List and DateTime
        // without importing them.
        var compilation = CSharpCompilation.Create(
            "Fixture",
            [CSharpSyntaxTree.ParseText("global using System;\nglobal using System.Collections.Generic;\n", options), CSharpSyntaxTree.ParseText(source, options)],
            s_references.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // The driver gets the same parse options as the fixture trees, because Roslyn refuses a
        // compilation whose trees differ in language version.
        var driver = CSharpGeneratorDriver.Create([new ProtoGenerator().AsSourceGenerator()], parseOptions: options)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        // Only one generator was handed to the driver, so there is exactly one result.
        var result = driver.GetRunResult().Results.Single();
        return (output, diagnostics, result.GeneratedSources);
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, which
    /// leads to the checked-in cases and not to the output directory. Passing an argument would
    /// defeat that.
    /// </summary>
    private static string SourceCasesDirectory([CallerFilePath] string path = "") => Path.Combine(Path.GetDirectoryName(path)!, "Cases");
}
