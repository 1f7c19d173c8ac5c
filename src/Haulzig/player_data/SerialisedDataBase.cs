namespace Haulzig.PlayerData;

/// <summary>
/// The authored looks of one catalogue item (templates, icons, meshes, colours), set up beside the
/// rows in the scene and matched to a row by <see cref="GetID"/>.
/// </summary>
public abstract class SerialisedDataBase
{
    /// <summary>The item id the entry belongs to.</summary>
    public virtual int GetID() => 0;
}
