using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace GameProtocol.Generator;

/// <summary>
/// Generates the codec of every [ProtoRecord], [ProtoMessage] and [ProtoEnum] type and, in the assembly that
/// declares <c>GameProtocol.ProtoSerializer</c>, the serializer's overloads, type keys, dispatch and include rows.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ProtoGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var records = context.SyntaxProvider.ForAttributeWithMetadataName(
            ModelBuilder.RecordAttribute,
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, _) => ModelBuilder.BuildType(ctx, isMessage: false));
        var messages = context.SyntaxProvider.ForAttributeWithMetadataName(
            ModelBuilder.MessageAttribute,
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, _) => ModelBuilder.BuildType(ctx, isMessage: true));
        var enums = context.SyntaxProvider.ForAttributeWithMetadataName(
            ModelBuilder.EnumAttribute,
            static (node, _) => node is EnumDeclarationSyntax,
            static (ctx, _) => ModelBuilder.BuildEnum(ctx));
        var assembly = context.CompilationProvider.Select(static (c, _) => ModelBuilder.BuildAssembly(c));
        var types = records.Collect().Combine(messages.Collect())
            .Select(static (pair, _) => pair.Left.AddRange(pair.Right));

        context.RegisterSourceOutput(types, static (spc, all) =>
        {
            // A type declared in several partial files with the attribute on more than one would come twice.
            foreach (var type in all.GroupBy(t => t.MetadataName).Select(g => g.First()))
            {
                foreach (var diagnostic in type.Diagnostics)
                {
                    spc.ReportDiagnostic(Diagnostics.Create(diagnostic));
                }

                if (type.Diagnostics.Length == 0)
                {
                    spc.AddSource(type.MetadataName + ".g.cs", Emitter.Type(type));
                }
            }
        });

        context.RegisterSourceOutput(enums, static (spc, e) =>
        {
            foreach (var diagnostic in e.Diagnostics)
            {
                spc.ReportDiagnostic(Diagnostics.Create(diagnostic));
            }

            if (e.Diagnostics.Length == 0)
            {
                spc.AddSource((e.Namespace.Length == 0 ? "" : e.Namespace + ".") + e.Name + ".g.cs", Emitter.Enum(e));
            }
        });

        var everything = types.Combine(enums.Collect()).Combine(assembly);
        context.RegisterSourceOutput(everything, static (spc, input) =>
        {
            var all = input.Left.Left.GroupBy(t => t.MetadataName).Select(g => g.First()).ToList();
            var allEnums = input.Left.Right;
            var asm = input.Right;
            foreach (var diagnostic in asm.Diagnostics.Concat(CrossCheck(all, allEnums, asm)))
            {
                spc.ReportDiagnostic(Diagnostics.Create(diagnostic));
            }

            if (asm.IsHost)
            {
                spc.AddSource("GameProtocol.ProtoSerializer.g.cs", Emitter.Registry(all, allEnums, asm));
            }
        });
    }

    /// <summary>Mistakes that only show across types: include tags and type keys used twice.</summary>
    private static IEnumerable<DiagnosticInfo> CrossCheck(List<TypeModel> types, ImmutableArray<EnumModel> enums, AssemblyModel assembly)
    {
        var messages = types.Where(t => t.IsMessage && t.Diagnostics.Length == 0).ToList();
        var byName = messages.ToDictionary(m => m.FullName);
        foreach (var level in messages.GroupBy(m => m.ParentIsMessage ? m.ParentName : ""))
        {
            foreach (var clash in level.GroupBy(m => m.Tag).Where(g => g.Count() > 1))
            {
                foreach (var message in clash.Skip(1))
                {
                    yield return new DiagnosticInfo(Diagnostics.TagClash, $"include tag {clash.Key} of '{message.Name}' is taken by '{clash.First().Name}'", message.Location);
                }
            }

            if (level.Key.Length > 0 && byName.TryGetValue(level.Key, out var parent) && parent.Fields.Length > 0)
            {
                int highest = parent.Fields.Max(f => f.Number);
                foreach (var message in level.Where(m => m.Tag <= highest))
                {
                    yield return new DiagnosticInfo(Diagnostics.TagClash, $"include tag {message.Tag} of '{message.Name}' must be above every field number of '{parent.Name}' ({highest})", message.Location);
                }
            }
        }

        var keys = types.Where(t => !t.IsMessage && t.Key >= 0).Select(t => (Key: t.Key, Name: t.Name, Location: t.Location))
            .Concat(enums.Where(e => e.Key >= 0).Select(e => (Key: e.Key, Name: e.Name, Location: e.Location)))
            .Concat(assembly.MapEntries.Select(m => (Key: m.Key, Name: "map entry", Location: m.Location)))
            .ToList();
        if (assembly.IsHost)
        {
            keys.Insert(0, (Key: 313, Name: "Protocol", Location: null));
        }

        foreach (var clash in keys.GroupBy(k => k.Key).Where(g => g.Count() > 1))
        {
            foreach (var item in clash.Skip(1))
            {
                yield return new DiagnosticInfo(Diagnostics.DuplicateKey, $"type key {clash.Key} of '{item.Name}' is taken by '{clash.First().Name}'", item.Location);
            }
        }
    }
}
