/*
 * Groups the catalogue parts; RandomiseAll works through these types in ascending number, skipping
 * None.
 */
namespace Lumra;

/// <summary>The category of a catalogue part.</summary>
public enum PartType
{
    None = 0,
    BasePattern = 1,
    LeftHand = 2,
    RightHand = 3,
    Legs = 4,
    LeftEye = 5,
    RightEye = 6,
    /// <summary>
    /// Numbered above both eyes, so RandomiseAll picks the eyes before the pupils.
    /// </summary>
    Pupil = 7,
    Mouth = 8,
    SkinDetail = 9,
    SkinDec = 10,
    FrontHair = 11,
    BackHair = 12,
    TopClothes = 13,
    BodyClothes = 14,
    BottomClothes = 15,
    DecGeneral = 16,
    DecWings = 17,
    Socks = 18,
    Eyebrows = 19,
    Background = 20,
    Tails = 21,
    ClothesAcc = 22,
}
