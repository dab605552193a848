using System.Collections;
using Client.features.parts;
using Defines;

namespace Client.features.organize.partsdetail;

// The part's model on the stage, through the loader the parts list uses too.
public partial class SPartsDetail
{
    public const string MODEL_NAME = PartsModelLoader.MODEL_NAME;

    private PartsModelLoader? _loader;

    private PartsModelLoader Loader => _loader ??= new PartsModelLoader(this, () => _stage?._goTankPreview);

    /// <summary>A top or a leg.</summary>
    private IEnumerator coCreateModel(TankParts row)
    {
        _IsCompleteCreateModel = false;
        yield return Loader.CoCreateParts(row, _iTextureId);
        _goModel = Loader.Model;
        _stage?.FitModel();
        _IsCompleteCreateModel = true;
    }

    private IEnumerator coCreateWeaponModel(TankParts row)
    {
        _IsCompleteCreateModel = false;
        yield return Loader.CoCreateWeapon(row, _iTextureId);
        _goModel = Loader.Model;
        _stage?.FitModel();
        _IsCompleteCreateModel = true;
    }
}
