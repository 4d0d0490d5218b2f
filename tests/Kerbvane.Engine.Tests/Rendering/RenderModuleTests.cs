/*
 * Checks the rules of the render module that need no window: quality levels, the choice of the
 * sun, scene-wide settings and the lists of renderers and cameras. xUnit builds a new instance of
 * the class for every test case, so each case runs against its own headless TestHost, which
 * Dispose ends. Most tests reach the module through the static RenderModule.Current, which the
 * first test shows to be the same object as the host's own module.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

public sealed class RenderModuleTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    static Light MakeLight(string name, float intensity)
    {
        var l = new SceneObject(name).AddComponent<Light>();
        l.Intensity = intensity;
        return l;
    }

    [Fact]
    public void The_headless_host_gets_a_module_that_draws_nothing()
    {
        var module = RenderModule.Current;
        Assert.Equal("none", module.Backend.Name);
        Assert.Same(module, _host.Host.GetModule<RenderModule>());
        _host.Step(2);
        Assert.Equal(0, module.Stats.DrawCalls);
    }

    /// <summary>
    /// There are six levels, 0 to 5, so -3 is raised to 0 and 9 is lowered to 5. Both the number
    /// and the profile behind it must show the limited value.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    [InlineData(9, 5)]
    public void The_quality_level_stays_in_range(int asked, int expected)
    {
        RenderModule.Current.QualityLevel = asked;
        Assert.Equal(expected, RenderModule.Current.QualityLevel);
        Assert.Equal(expected, RenderModule.Current.Quality.Level);
    }

    [Fact]
    public void The_renderer_follows_the_quality_settings_both_ways()
    {
        var module = RenderModule.Current;
        // Level 1 goes in through the static settings and is read from the module; level 4 below
        // goes the other way. A copy kept on one side only would fail one half.
        QualitySettings.SetQualityLevel(1);
        Assert.False(module.Quality.Shadows);
        Assert.Equal(QualitySettings.Names[1], module.Quality.Name);

        module.QualityLevel = 4;
        Assert.Equal(4, QualitySettings.Level);
        Assert.True(module.Quality.Shadows);
    }

    [Fact]
    public void Only_the_higher_levels_have_shadows_and_effects()
    {
        Assert.Equal(QualitySettings.Names.Count, QualityProfile.Levels.Count);
        // The position in the list is the level, so 3 is the lowest with shadows and effects. The
        // picture tests choose their levels by this split.
        Assert.Equal([false, false, false, true, true, true], QualityProfile.Levels.Select(l => l.Shadows));
        Assert.Equal([false, false, false, true, true, true], QualityProfile.Levels.Select(l => l.Effects));
        Assert.All(QualityProfile.Levels.Where(l => l.Shadows), l => Assert.True(l.ShadowMapSize >= 1024 && l.ShadowDistance > 0));
    }

    [Fact]
    public void The_sun_is_the_chosen_light_while_it_is_enabled_else_the_brightest()
    {
        var dim = MakeLight("dim", 0.3f);
        var bright = MakeLight("bright", 1.2f);
        Assert.Same(bright, RenderModule.Current.Sun);

        RenderSettings.Sun = dim;
        Assert.Same(dim, RenderModule.Current.Sun);

        // The choice is only disabled, not cleared: RenderSettings.Sun is left set, and the module
        // passes over it to the brightest light, 1.2 against 0.3.
        dim.Enabled = false;
        Assert.Same(bright, RenderModule.Current.Sun);
    }

    [Fact]
    public void Environment_settings_in_a_scene_set_the_scene_wide_values()
    {
        var env = new SceneObject("Environment").AddComponent<EnvironmentSettings>();
        env.FogEnabled = true;
        env.SkyTopColor = Color.Blue;
        env.Apply();
        Assert.True(RenderSettings.FogEnabled);
        Assert.Equal(Color.Blue, RenderSettings.SkyTopColor);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_resolution_scale_stays_between_a_quarter_and_one(float asked, float expected)
    {
        // NaN compares false with both bounds, so a plain clamp would let it through; it has to
        // end as full scale.
        RenderSettings.ResolutionScale = asked;
        Assert.Equal(expected, RenderSettings.ResolutionScale);
    }

    [Fact]
    public void Destroyed_renderers_and_cameras_leave_the_module()
    {
        var box = Primitives.CreateObject(PrimitiveType.Box, new Material());
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        EngineObject.Destroy(box);
        EngineObject.Destroy(cam.SceneObject);
        // The lists are checked only after a whole frame, not straight after Destroy.
        _host.Step();
        Assert.Empty(RenderModule.Current.Renderers);
        Assert.Empty(RenderModule.Current.Cameras);
    }
}
