/*
 * Wraps another content source and adds one patch entry whose file is held in memory.
 * TryGetPatchFile serves that entry's bytes itself and asks the wrapped source for other names;
 * apart from Patches, the remaining members pass straight through.
 */
using System.Diagnostics.CodeAnalysis;
using Sandbox.Content;

namespace Client.E2E.Tests.Patch;

/// <summary>The sample content with one more revision on top, whose file the test makes.</summary>
internal sealed class ExtraRevisionContent : IContentSource
{
    private readonly IContentSource _inner;
    private readonly PatchEntry _extra;
    private readonly byte[] _abyFile;

    public ExtraRevisionContent(IContentSource inner, PatchEntry extra, byte[] abyFile)
    {
        _inner = inner;
        _extra = extra;
        _abyFile = abyFile;
        // The extra entry goes last, and the list is copied once here, so later changes to the
        // inner list do not show.
        Patches = [.. inner.Patches, extra];
    }

    public ContentSettings Settings => _inner.Settings;

    public IReadOnlyList<PatchEntry> Patches { get; }

    public string? BuiltinFolder => _inner.BuiltinFolder;

    public IReadOnlyDictionary<int, int> UnitLibraryIds => _inner.UnitLibraryIds;

    public bool TryGetPatchFile(string name, [NotNullWhen(true)] out ServedFile? file)
    {
        // Tested before the inner source, so the extra file wins if both have the same name.
        if (name == _extra.Url)
        {
            file = ServedFile.FromBytes(_abyFile);
            return true;
        }
        return _inner.TryGetPatchFile(name, out file);
    }

    public bool TryGetFaultyFile(string name, [NotNullWhen(true)] out ServedFile? file) => _inner.TryGetFaultyFile(name, out file);

    public bool TryGetResFile(string path, [NotNullWhen(true)] out ServedFile? file) => _inner.TryGetResFile(path, out file);

    public string? StartStateJson(string name) => _inner.StartStateJson(name);
}
