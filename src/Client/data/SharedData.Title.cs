using Engine.Assets;

namespace Client.data;

// Fields the title's login and data-pack loading fill.
public static partial class SharedData
{
    /// <summary>The read of the card-frame bundle "cf.{os}", started by the data-pack loader; the card screens take the bundle from it.</summary>
    public static Download? wwwCardFrame;

    /// <summary>The birth value of the authentication answer.</summary>
    public static int iBirth;
}
