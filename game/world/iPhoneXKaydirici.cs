using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.World;

/// <summary>Moves an interface element out of the way of a screen notch, on screens marked as notched.</summary>
public sealed class iPhoneXKaydirici : Component
{
    public bool iphoneXMi;
    public UIRect? kaydirilacak;
    public Vector2 hedef;

    protected override void OnCreated()
    {
        if (iphoneXMi && kaydirilacak != null) kaydirilacak.AnchoredPosition = hedef;
    }
}
