using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.UI;

/// <summary>Shows the children only inside this object's rectangle; outside it they are neither drawn nor hit.</summary>
public sealed class RectMask : Component, IClipper
{
    public bool ClipsChildren => IsActiveAndEnabled;

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
    }
}
