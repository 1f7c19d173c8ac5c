using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>
/// Grows a menu's pool of list entries by one a frame up to a size, so the entries are ready before
/// the menu is first shown without the main scene's first frame paying for all of them at once.
/// A menu shown sooner adds what it still needs itself.
/// </summary>
public sealed class PoolFiller : Component
{
    public int size;
    public Func<int> count = () => 0;
    public Action add = () => { };

    /// <summary>Starts filling a pool on <paramref name="owner"/>: <paramref name="add"/> once a frame while <paramref name="count"/> is under <paramref name="size"/>.</summary>
    public static void Fill(GameObject owner, int size, Func<int> count, Action add)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var filler = owner.AddComponent<PoolFiller>();
        filler.size = size;
        filler.count = count;
        filler.add = add;
    }

    protected override void Update()
    {
        if (count() < size) add();
        else enabled = false;
    }
}
