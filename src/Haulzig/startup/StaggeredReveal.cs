using Haulzig.Platform.Scenes;

namespace Haulzig.Startup;

/// <summary>
/// Shows its items one per frame from the second frame on. Each text size the screen draws has to
/// be rasterised first, so spreading the labels over a few frames keeps the very first frame quick.
/// </summary>
public sealed class StaggeredReveal : Component
{
    public GameObject[] items = [];

    int _frames, _shown;

    protected override void Start()
    {
        foreach (var item in items) item.SetActive(false);
    }

    protected override void Update()
    {
        if (++_frames < 2) return;
        if (_shown < items.Length) items[_shown++].SetActive(true);
        else enabled = false;
    }
}
