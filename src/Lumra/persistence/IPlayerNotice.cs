namespace Lumra;

/// <summary>Where a short message for the player goes; the UI implements it with its toast.</summary>
public interface IPlayerNotice
{
    void Show(string message);
}
