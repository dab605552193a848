namespace Sandbox.Accounts;

/// <summary>The event announcements the player has reported seen.</summary>
public sealed partial class Account
{
    /// <summary>The serials of the announcements reported seen; each is sent once.</summary>
    public List<long> SeenAnnouncements { get; set; } = [];
}
