using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Brings the game scene up when it starts: settings, save slots, the content check, the character and the
/// camera, in that order; then drives the camera every frame. A failed start-up is logged with what failed
/// and shown in the window, instead of leaving a silent, empty scene.
/// </summary>
public class GameManager : Component
{
    // The scene builder sets the two managers; the start-up makes the other two before anything uses them.
    public CharacterPartManager partManager = null!;
    public CameraManager cameraManager = null!;
    public SaveManager SaveManager = null!;
    public SettingsManager settingsManager = null!;
    public bool isInit;

    /// <summary>A label that shows a start-up failure (scene-set; may be absent).</summary>
    public Label? startupErrorLabel;

    /// <summary>Set by the scene when the catalogue could not even be read.</summary>
    public string? catalogueError;

    /// <summary>What the scene's loading has to tell the player (packs left out), once the scene is up; null when nothing.</summary>
    public string? startNotice;

    /// <summary>The running start-up sequence (tests await it); null until the component starts.</summary>
    public Task? Startup { get; private set; }

    private readonly CancellationTokenSource sceneLife = new();

    protected override void Start() => Startup = RunStartup();

    protected override void OnDestroy() => sceneLife.Cancel();

    protected override void Update()
    {
        if (isInit) cameraManager.OnUpdate();
    }

    protected override void LateUpdate()
    {
        if (isInit) cameraManager.OnLateUpdate();
    }

    private async Task RunStartup()
    {
        try
        {
            await StartupSequence();
        }
        catch (Exception e)
        {
            Log.Error("Start-up failed: " + e.Message);
            Log.Exception(e);
            ShowFailure(e.Message);
        }
    }

    private async Task StartupSequence()
    {
        settingsManager = new SettingsManager();
        settingsManager.Init();
        SaveManager = new SaveManager();
        SaveManager.Init();
        var check = Engine.Assets.CheckForCatalogUpdates(true);
        await check.Task;
        if (catalogueError != null) throw new InvalidOperationException(catalogueError);
        await partManager.Init();
        if (WorkingCharacter.ContinueRequested) await Continue();
        WorkingCharacterKeeper.Keep(sceneLife.Token).Forget("Keeping the working character");
        cameraManager.Init();
        AssetPrefetch.Clear();
        isInit = true;
        if (startNotice != null) PlayerNotice.Show(startNotice);
        Log.Info("Start-up complete: the base character is on and the camera framing runs.");
    }

    // The working character in place of the base one; one that cannot be read leaves the base character, told.
    private static async Task Continue()
    {
        WorkingCharacter.ContinueRequested = false;
        try
        {
            await WorkingCharacter.Load();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("The working character could not be continued: " + e.Message); // the player was told
        }
        CharacterHistory.Current = new CharacterHistory(); // undo begins at the character continued
    }

    private void ShowFailure(string message)
    {
        if (startupErrorLabel == null) return;
        startupErrorLabel.Text = "Lumra could not start: " + message;
        startupErrorLabel.SceneObject.SetActive(true);
    }
}
