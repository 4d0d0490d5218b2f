using Kerbvane.Engine.Core;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.State;

namespace Kerbvane.Game.World;

/// <summary>Sets the level camera's far plane and the vehicle and building layers' draw distances from the quality level.</summary>
public sealed class CameraFar : Component
{
    public const int VehicleLayer = 2;
    public const int BuildingLayer = 8;

    public Camera? kamera;
    public int[] KaliteUzakliklari = [80, 100, 120, 250];
    public int[] AracLayeriUzakliklar = [18, 19, 20, 40];
    public int[] BinaLayeriUzakliklar = [20, 40, 80, 100];
    public LayerDrawDistances? plc;

    protected override void OnEnabled() => Guncelle();

    /// <summary>The column of distances a quality level uses, or -1 for levels without one (1, 3, 6).</summary>
    public static int ColumnOf(int qualityLevel) => qualityLevel switch
    {
        0 => 0,
        2 => 1,
        4 => 2,
        5 => 3,
        _ => -1,
    };

    public void Guncelle()
    {
        if (kamera == null) return;
        int column = ColumnOf(Database.Instance.QualityLevel);
        if (column >= 0)
        {
            kamera.FarClipPlane = KaliteUzakliklari[column];
            if (plc != null)
            {
                plc.SetDistance(VehicleLayer, AracLayeriUzakliklar[column]);
                plc.SetDistance(BuildingLayer, BinaLayeriUzakliklar[column]);
            }
        }
        if (plc != null)
        {
            plc.SetDistance(0, kamera.FarClipPlane);
            plc.DefaultDistance = kamera.FarClipPlane;
        }
    }
}
