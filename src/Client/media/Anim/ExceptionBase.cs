namespace zu.animEx;

/// <summary>The root of the animation layer's misuse reports.</summary>
public class ExceptionBase : System.Exception
{
    public ExceptionBase()
    {
    }

    public ExceptionBase(string message) : base(message)
    {
    }
}
