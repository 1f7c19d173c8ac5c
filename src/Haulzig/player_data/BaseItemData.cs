namespace Haulzig.PlayerData;

/// <summary>One row of an item catalogue: a vehicle, a tyre or a paint.</summary>
public abstract class BaseItemData
{
    public bool IsPurchased { get; protected set; }

    /// <summary>Buys the item if it is affordable; callers read <see cref="IsPurchased"/> afterwards.</summary>
    public virtual void Purchase()
    {
    }
}
