namespace Lumra;

/// <summary>Facts about part types.</summary>
public static class LumraExtensions
{
    /// <summary>Whether several parts of the type may be on the character at once.</summary>
    public static bool AllowMultiple(this PartType type) => type switch
    {
        PartType.LeftHand or PartType.RightHand or PartType.Legs or PartType.LeftEye or PartType.RightEye
            or PartType.Pupil or PartType.Mouth or PartType.FrontHair or PartType.BackHair or PartType.TopClothes
            or PartType.BodyClothes or PartType.BottomClothes or PartType.DecWings or PartType.Eyebrows
            or PartType.Background or PartType.Tails => false,
        _ => true,
    };

    /// <summary>The title of a part type in the part menu.</summary>
    public static string PrettyName(this PartType type) => type switch
    {
        PartType.LeftHand => "Left Arm",
        PartType.RightHand => "Right Arm",
        PartType.LeftEye => "Left Eye",
        PartType.RightEye => "Right Eye",
        _ => type.ToString(),
    };
}
