using Kerbvane.Engine.Core;
using Kerbvane.Engine.Rendering;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Options;

/// <summary>
/// Gives the chase camera on its object the player's view, distance, height and field of view: when
/// the scene starts and whenever they change. The high view keeps its proportion to the distance.
/// </summary>
public sealed class CameraOptions : Component
{
    const float HighToBehind = 9f / 6.5f;

    int _applied = -1;
    int _view = -1;

    protected override void OnFrame()
    {
        if (_applied == GameOptions.Version) return;
        _applied = GameOptions.Version;
        var options = GameOptions.Current;
        if (GetComponent<ChaseCamera>() is { } chase)
        {
            // Only a new choice moves the view: the camera key's choice in this drive stays otherwise.
            if (_view != options.CameraView)
            {
                _view = options.CameraView;
                chase.View = (CameraView)options.CameraView;
                chase.Snap();
            }
            chase.BehindDistance = options.CameraDistance;
            chase.HighDistance = options.CameraDistance * HighToBehind;
            chase.BehindHeight = options.CameraHeight;
        }
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = options.FieldOfView;
    }
}
