namespace zu.animEx;

/// <summary>A second load on a player that holds an animation; the message is the loaded animation's name.</summary>
public class AlreadyLoadedException : Exception
{
    public AlreadyLoadedException()
    {
    }

    public AlreadyLoadedException(string message) : base(message)
    {
    }
}
