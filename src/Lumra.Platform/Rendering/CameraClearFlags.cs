namespace Lumra.Platform;

public enum CameraClearFlags
{
    /// <summary>Fills the viewport with the background colour before drawing.</summary>
    SolidColor,

    /// <summary>Draws over what earlier cameras left.</summary>
    Nothing,
}
