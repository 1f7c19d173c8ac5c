using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Startup;

/// <summary>
/// The simple start-up screen: a loading bar, what is being loaded, and an information line with
/// the version and the player's gift-server id; the next scene takes over the moment loading ends.
/// </summary>
public sealed class PreloaderBasicController : Component
{
    public const string NoUser = "NULL";
    const string Gap = "      ";

    public UiSlider? loadingSlider;
    public UiText? infoText;
    public UiText? stageText;
    public StartupLoader? sceneLoading;
    public string nextScene = "";

    /// <summary>The support contact shown on the information line; none shows no contact.</summary>
    public string supportAddress = "";

    /// <summary>The gift server's id for this player; none until that client has registered one.</summary>
    public string? userId;

    bool _switched;

    protected override void Start()
    {
        if (infoText != null) infoText.text = InfoLine(AppVersion.Text, userId, supportAddress);
    }

    protected override void Update()
    {
        if (sceneLoading == null || _switched) return;
        sceneLoading.StartLaterWork();
        if (loadingSlider != null) loadingSlider.value = sceneLoading.progress;
        if (stageText != null) stageText.text = sceneLoading.stage;
        if (!sceneLoading.isDone) return;
        _switched = true;
        App.RequireCurrent().SceneManager.LoadScene(nextScene);
    }

    /// <summary>"v" + version + the user (or "NULL") + the support address when there is one.</summary>
    public static string InfoLine(string version, string? userId, string supportAddress)
    {
        var line = "v" + version + Gap + "User: " + (string.IsNullOrEmpty(userId) ? NoUser : userId);
        return string.IsNullOrEmpty(supportAddress) ? line : line + Gap + "Email: " + supportAddress;
    }
}
