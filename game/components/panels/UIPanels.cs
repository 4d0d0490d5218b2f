using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Components.Panels;

/// <summary>The menu scene's panels in one place, for code that opens one of them (a failed sign-in opens <see cref="CouldntLogin"/>).</summary>
public sealed class UIPanels : SingletonBehaviour<UIPanels>
{
    public SceneObject? IntroRootObject;
    public SceneObject? MenuRootObject;
    public SceneObject? MainMenu;
    public SceneObject? CouldntLogin;
    public SceneObject? DailyReward;
    public SceneObject? Chests;
    public SceneObject? FreeMoney;
    public SceneObject? Levels;
    public SceneObject? EarnLearn;
    public SceneObject? WatchLearn;
    public SceneObject? Language;
    public SceneObject? Cheat;
}
