using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The start scene's "What's new" panel and its way into the game. The first Start after the application's
/// version rises above the one last recorded opens the panel (and records the new version); every later Start
/// loads the game scene, once.
/// </summary>
public class UIUpcoming : Component
{
    private const string VERSION_KEY = "LUMRA_VERSION";

    /// <summary>Brings the panel in; played forward directly, whatever the UI-animation setting says.</summary>
    public UIAnimationPlayer openMenuAnimation = null!; // set by the scene builder, like the version text

    /// <summary>Shows "v" and the application's version.</summary>
    public Label versionText = null!;

    private bool isLoading;
    private bool isOpen;
    // Read in Start, which runs when the scene starts, before any button can call in.
    private AppVersion currentVersion = null!;
    private AppVersion lastUsedVersion = null!;

    /// <summary>The application's version as text (the scene builder passes the program's); unreadable text counts as 0.0.0.</summary>
    public string? applicationVersion;

    protected override void Start()
    {
        GetVersion();
        SceneObject.SetActive(false);
    }

    // The back key leads on as the panel's × does; the component runs only while the panel shows.
    protected override void Update()
    {
        if (isOpen && Input.GetKeyDown(Key.Escape)) LoadGame();
    }

    /// <summary>Records the application's version when it is newer than the last one, then shows the panel.</summary>
    public void Open()
    {
        if (currentVersion > lastUsedVersion)
        {
            lastUsedVersion = currentVersion;
            Preferences.SetString(VERSION_KEY, currentVersion.ToString());
        }
        isOpen = true;
        SceneObject.SetActive(true);
        openMenuAnimation.PlayForward();
    }

    /// <summary>The Start buttons' action: the panel first when this version is new, otherwise the game scene.</summary>
    public void LoadGame()
    {
        if (isLoading) return;
        if (!isOpen && currentVersion > lastUsedVersion)
        {
            Open();
            return;
        }
        isLoading = true;
        // Written as the panel closes, not only at exit: a run that is killed later must not show it again.
        if (isOpen) SettingsHandler.FlushOrTell();
        LoadGameScene().Forget("Loading the game scene");
    }

    // A missing or empty entry reads as 0.0.0 like any other unreadable text.
    private void GetVersion()
    {
        currentVersion = AppVersion.Read(applicationVersion);
        versionText.Text = "v" + currentVersion;
        lastUsedVersion = AppVersion.Read(Preferences.GetString(VERSION_KEY));
        Log.Info(lastUsedVersion + " || " + currentVersion);
    }

    // Async so that a refusal thrown at the request (an unknown scene) ends up in the task and so in the log.
    private static async Task LoadGameScene() => await SceneLoader.LoadSceneAsync(SceneNames.Game);
}
