namespace Kerbvane.Game.Media;

/// <summary>A clip that says in words what it shows at each moment (a car's name, a place's name).</summary>
public interface ICaptionedClip
{
    string CaptionAt(float time);
}
