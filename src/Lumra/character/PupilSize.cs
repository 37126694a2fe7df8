namespace Lumra;

/// <summary>The size class of the pupils an eye asks for.</summary>
public enum PupilSize
{
    Small = 0,
    Large = 1,
}
