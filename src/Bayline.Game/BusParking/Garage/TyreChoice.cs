using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking.Outcome;

namespace Bayline.Game.BusParking.Garage;

/// <summary>The garage's tyre choice: four tyre looks for the buses, remembered for the parking mode.</summary>
public sealed class TyreChoice : Component
{
    /// <summary>At least five textures; entries 1..4 are the choices.</summary>
    public List<TextureData> TyreTextures = new();
    public Material? TyreMaterial;

    public void ChangeTyre(int i)
    {
        if (i is < 1 or > 4) return;
        if (TyreMaterial != null && i < TyreTextures.Count) TyreMaterial.Texture = TyreTextures[i];
        World.Store.SetInt(ParkingKeys.SelectedTyreTexture, i);
    }
}
