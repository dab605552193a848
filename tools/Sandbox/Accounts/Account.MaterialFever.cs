namespace Sandbox.Accounts;

/// <summary>The bonus game the last won battle granted, until its one report uses it.</summary>
public sealed partial class Account
{
    public MaterialFeverGrant? FeverGrant { get; set; }
}

/// <summary>A granted bonus game: the episode and difficulty it belongs to, its material cap and rare-drop chance.</summary>
public sealed class MaterialFeverGrant
{
    public int EpisodeId { get; set; }

    public int Difficulty { get; set; }

    public int Cap { get; set; }

    public int RarePercent { get; set; }
}
