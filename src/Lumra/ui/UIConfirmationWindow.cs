using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The game's one yes/no question. <see cref="Open"/> shows the question, waits for the confirm button, the cancel
/// button, the back key or cancellation, closes again and answers true only for the confirm button. A question
/// asked while another is open replaces its text, and both askers get the same answer.
/// </summary>
public class UIConfirmationWindow : Component
{
    /// <summary>Answers yes.</summary>
    public Button confirmButton = null!; // these fields are set by Create

    /// <summary>Answers no.</summary>
    public Button cancelButton = null!;

    /// <summary>Holds the question.</summary>
    public Label descriptionText = null!;

    /// <summary>Opens the window played forward, closes it played backward.</summary>
    public UIAnimationPlayer openMenuAnimation = null!;

    /// <summary>
    /// Asks the question; true only when the confirm button was pressed (it wins over a back key in the same frame).
    /// A destructive question's Yes takes the colour of the button that destroys.
    /// </summary>
    public async Task<bool> Open(CancellationToken ct, string text, bool destructive = false)
    {
        descriptionText.Text = text;
        confirmButton.SceneObject.GetRequiredComponent<Image>().Color = destructive ? UIFactory.Destructive : UIFactory.Accent;
        await OpenAnimation(ct);
        bool answer = await WaitForAnswer(ct);
        await CloseAnimation(ct);
        return answer;
    }

    /// <summary>Shows the window and plays it open.</summary>
    public async Task OpenAnimation(CancellationToken ct)
    {
        SceneObject.SetActive(true);
        await Utils.PlayAnimation(ct, openMenuAnimation, 0);
    }

    /// <summary>Plays the window closed and hides it; with a cancelled token it hides at once.</summary>
    public async Task CloseAnimation(CancellationToken ct)
    {
        await Utils.PlayAnimationBackwards(ct, openMenuAnimation, 0);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A centred rounded card with the question, "Yes" and "No", over a backdrop that takes every press aimed at
    /// what lies behind it. Call it after the rest of the canvas's content so the window draws and hits on top.
    /// </summary>
    public static UIConfirmationWindow Create(SceneObject canvas)
    {
        var root = UIFactory.Rect(canvas, "UIConfirmationWindow", Vector2.Zero, Vector2.Zero);
        root.GetRequiredComponent<RectTransform>().Stretch();
        var window = root.AddComponent<UIConfirmationWindow>();
        Backdrop.Create(root, UIFactory.Dim);
        var card = AddCard(root);
        window.openMenuAnimation = card.AddComponent<UIAnimationPlayer>();
        window.openMenuAnimation.Clip = UIAnimationClip.PopIn(0.25f);
        window.descriptionText = AddQuestion(card);
        window.confirmButton = AddAnswer(card, "confirmButton", "Yes", -190, UIFactory.Accent);
        window.cancelButton = AddAnswer(card, "cancelButton", "No", 190, UIFactory.Muted);
        return window;
    }

    protected override void Awake() => SceneObject.SetActive(false);

    // The button wait starts first, so in a frame with both a click and the back key it is tested first and the
    // confirm button wins. The losing wait sees the cancellation at its next test and takes its listeners off then.
    private async Task<bool> WaitForAnswer(CancellationToken ct)
    {
        using var answering = CancellationTokenSource.CreateLinkedTokenSource(ct);
        try
        {
            var buttonWait = Utils.SelectButton(answering.Token, new[] { confirmButton, cancelButton });
            var backWait = Utils.WaitForPressBackButton(answering.Token);
            await await Task.WhenAny(buttonWait, backWait);
            return buttonWait.IsCompletedSuccessfully && CompletedTask.ResultOf(buttonWait) == confirmButton;
        }
        finally
        {
            answering.Cancel();
        }
    }

    private static SceneObject AddCard(SceneObject root)
    {
        var card = UIFactory.Rect(root, "Card", Vector2.Zero, new Vector2(840, 520));
        var image = card.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 56;
        return card;
    }

    private static Label AddQuestion(SceneObject card)
    {
        var label = UIFactory.Rect(card, "descriptionText", new Vector2(0, 100), new Vector2(720, 180)).AddComponent<Label>();
        label.FontSize = 64;
        label.Bold = true;
        label.Color = UIFactory.Ink;
        return label;
    }

    private static Button AddAnswer(SceneObject card, string name, string text, float x, Color color)
    {
        var button = UIFactory.Button(card, name, new Vector2(x, -130), new Vector2(320, 140), text, cornerRadius: 44);
        button.SceneObject.GetRequiredComponent<Image>().Color = color;
        return button;
    }
}
