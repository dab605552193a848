using Engine.Assets;

namespace Client.data;

public static partial class SharedData
{
    /// <summary>The read of the card-frame bundle "cf.{os}", started by the data-pack loader; the card screens take the bundle from it.</summary>
    public static Download? wwwCardFrame;
}
