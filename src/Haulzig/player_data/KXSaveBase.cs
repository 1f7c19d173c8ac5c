namespace Haulzig.PlayerData;

/// <summary>
/// Common part of every save wrapper: the key and whether the cached value is current. Each wrapper
/// joins <see cref="SaveData.resetIsLoaded"/> when it is made, so a reset sends every next read back to the store.
/// </summary>
public abstract class KXSaveBase
{
    protected bool isLoaded;
    protected readonly string key;

    protected KXSaveBase(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        this.key = key;
        SaveData.resetIsLoaded += ResetIsLoaded;
    }

    void ResetIsLoaded() => isLoaded = false;
}
