using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Flips an image through a list of sprites, one every <see cref="timePerSprite"/> seconds, round and round.
/// Time left over at a change is dropped and a frame changes at most one sprite, so a long frame never skips
/// pictures. The image keeps its authored look until the first change; while the object is inactive the
/// sequence pauses where it stands.
/// </summary>
public class UISimpleImageAnim : Component
{
    /// <summary>The pictures in order; at least one.</summary>
    public Sprite[] sprites = null!; // handed over by the sprite feed before the object is shown

    /// <summary>Seconds each picture stays.</summary>
    public float timePerSprite = 1;

    public Image image = null!; // set by the scene builder

    private int element;
    private float counter;

    protected override void Update()
    {
        counter += (float)Time.SincePreviousFrame;
        if (counter < timePerSprite)
        {
            Frame.RequestIn(timePerSprite - counter);
            return;
        }
        Frame.RequestIn(timePerSprite);
        element += 1;
        counter = 0;
        if (element >= sprites.Length) element = 0;
        image.Sprite = sprites[element];
    }
}
