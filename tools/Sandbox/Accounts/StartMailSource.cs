namespace Sandbox.Accounts;

/// <summary>A present waiting in a new account's present box.</summary>
internal sealed class StartMailSource
{
    public sbyte Kind { get; set; }

    public int Id { get; set; }

    public int Count { get; set; } = 1;

    /// <summary>For parts, the colour number.</summary>
    public int Param { get; set; }

    public string Message { get; set; } = "";
}

/// <summary>A goods stack of a new account.</summary>
internal sealed class StartGoodsSource
{
    public int Id { get; set; }

    public int Count { get; set; }
}
