namespace Client.data;

/// <summary>
/// Writes a master-table entry in the common layout, for test fixtures and the content builder.
/// The row count is filled in from the rows written unless <see cref="DeclareRows"/> says otherwise.
/// </summary>
public sealed class MasterTableWriter
{
    private readonly COut _out;
    private readonly int _iCountPos;
    private int _iRows;
    private int? _iDeclaredRows;

    public MasterTableWriter(int iColumns, int iCapacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(iColumns);
        _out = new COut(iCapacity);
        _out.Push(0, out _iCountPos);
        _out.AddInt(iColumns);
        // The column tags carry nothing the client reads; the writer numbers the columns.
        for (int i = 1; i <= iColumns; i++)
            _out.AddUshort((ushort)i);
    }

    public int RowsWritten => _iRows;

    /// <summary>Appends one row; <paramref name="write"/> writes its columns in stored order.</summary>
    public MasterTableWriter Row(Action<COut> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        write(_out);
        _iRows++;
        return this;
    }

    /// <summary>Makes the header claim <paramref name="iRows"/> rows whatever was written (fixtures of cut-off entries).</summary>
    public MasterTableWriter DeclareRows(int iRows)
    {
        _iDeclaredRows = iRows;
        return this;
    }

    /// <summary>The byte position the next row starts at.</summary>
    public int Position => _out.Seek;

    public byte[] ToArray()
    {
        _out.Replace(_iCountPos, _iDeclaredRows ?? _iRows);
        return _out.ToArray();
    }
}
