namespace Lumra;

/// <summary>The toast as the player's notice (see <see cref="GameModule"/>, which installs it).</summary>
internal sealed class ToastNotice : IPlayerNotice
{
    public void Show(string message) => UIToast.Show(message);
}
