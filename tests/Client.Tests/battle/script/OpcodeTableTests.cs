/*
 * Compares the interpreter's opcode enum with the compiler's name table in both directions, then
 * the numbers of the names they share.
 */
using Client.battle.script;
using Content.Scripts;

namespace Client.Tests.battle.script;

/// <summary>The script compiler writes opcodes by name; the interpreter must read the same number for each name.</summary>
public sealed class OpcodeTableTests
{
    [Fact]
    public void The_compilers_opcode_names_and_values_are_the_interpreters()
    {
        // Two enum names sharing one value would print as the same name, and ToDictionary would
        // throw on the repeated key.
        var client = Enum.GetValues<SequenceManager.E_SEQUENCE>()
            .ToDictionary(e => e.ToString(), e => (short)e, StringComparer.Ordinal);

        var onlyCompiler = SeqOpcodes.ByName.Keys.Except(client.Keys).Order(StringComparer.Ordinal).ToList();
        var onlyClient = client.Keys.Except(SeqOpcodes.ByName.Keys).Order(StringComparer.Ordinal).ToList();
        var differ = client.Keys.Intersect(SeqOpcodes.ByName.Keys)
            .Where(n => client[n] != SeqOpcodes.ByName[n])
            .Select(n => $"{n}: client {client[n]}, compiler {SeqOpcodes.ByName[n]}")
            .ToList();

        // One assert carries all three lists, so a single failing run shows every mismatch.
        Assert.True(onlyCompiler.Count == 0 && onlyClient.Count == 0 && differ.Count == 0,
            $"only in the compiler: {string.Join(", ", onlyCompiler)}\nonly in the client: {string.Join(", ", onlyClient)}\ndiffering: {string.Join("; ", differ)}");
    }
}
