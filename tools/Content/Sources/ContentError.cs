namespace Content.Sources;

/// <summary>One fault in the content sources, named by file, row and field so it can be found and fixed.</summary>
public sealed record ContentError(string File, string? Row, string? Field, string Message)
{
    public override string ToString()
    {
        string where = File;
        if (Row is not null)
            where += ": " + Row;
        if (Field is not null)
            where += ", field \"" + Field + "\"";
        return where + ": " + Message;
    }
}

/// <summary>The build refused the sources; every fault found is listed.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(errors.Count + " content error(s):\n" + string.Join("\n", errors))
    {
        Errors = errors;
    }

    public ContentException()
        : this([])
    {
    }

    public ContentException(string message)
        : this([new ContentError("content", null, null, message)])
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
        Errors = [new ContentError("content", null, null, message)];
    }

    public IReadOnlyList<ContentError> Errors { get; }
}

/// <summary>Collects errors during a build step.</summary>
public sealed class ErrorList
{
    private readonly List<ContentError> _errors = [];

    public int Count => _errors.Count;

    public IReadOnlyList<ContentError> Items => _errors;

    public void Add(string file, string? row, string? field, string message) => _errors.Add(new(file, row, field, message));

    public void ThrowIfAny()
    {
        if (_errors.Count > 0)
            throw new ContentException([.. _errors]);
    }
}
