/*
 * Renders a known scene in a real window and checks single pixels of the captured picture. A
 * typical test enters TestDisplay.Run, builds a WindowRun with StartScene, changes something,
 * calls Draw and looks at the pixel where OnScreen projects a world point. The projection goes
 * through Camera.Main, so the scene must be loaded before any point is worked out. Module.Stats
 * supplies what pixels cannot show: draw calls, triangles and the size rendered at. Fixed pixel
 * positions assume a window of 1280 × 720, and colours are held to limits rather than exact
 * values.
 */
using Kerbvane.Engine.Testing;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Scenes;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Engine.Tests.Rendering;

/// <summary>Draws the render-test scene of the content folder in a real window and checks pixels at places worked out from the scene.</summary>
public sealed class RenderPictureTests
{
    /// <summary>
    /// About ten steps of a 0 to 255 colour channel.
    /// </summary>
    const float Tolerance = 0.04f;
    const string SceneName = "render-test";

    // Where content/scenes/render-test.json puts things; the scene's file and these must agree.
    static readonly Vector3 RedBoxCenter = new(-2.6f, 0.7f, 0.8f);

    /// <summary>Widget rectangles as (x, y, width, height) in 1920 × 1080 canvas pixels from the top-left.</summary>
    static readonly (int X, int Y, int Width, int Height) TextArea = (40, 40, 1060, 280);
    /// <summary>
    /// In a window 720 pixels high the canvas shrinks by two thirds, so the button covers x from
    /// 1000 to 1240 and y from 40 to about 107.
    /// </summary>
    static readonly (int X, int Y, int Width, int Height) ButtonArea = (1500, 60, 360, 100);
    static readonly Color ButtonColor = new(0x1F / 255f, 0x8A / 255f, 0x3B / 255f);

    /// <summary>
    /// The content source must be set before LoadNow, which looks the scene up by name. The default
    /// level 3 has both shadows and effects; tests that count draw calls or triangles pass 2 to
    /// keep the shadow pass out of the numbers. The caller owns the returned run and must dispose
    /// it, which ends the host.
    /// </summary>
    static WindowRun StartScene(Hosting.WindowHost window, int quality = 3, params Hosting.IEngineModule[] first)
    {
        var run = new WindowRun(window, first);
        run.Module.QualityLevel = quality;
        run.Host.Scenes.Source = ContentSceneSource.Locate();
        run.Host.Scenes.LoadNow(SceneName);
        return run;
    }

    /// <summary>
    /// Gives window pixels from the camera as it stands now, so work the point out after the camera
    /// or object has been placed.
    /// </summary>
    static Vector2 OnScreen(Vector3 world) => Camera.Main!.WorldToWindowPoint(world);

    static Vector3 Centre(string name) => RendererOf(name).WorldBounds.Center;

    /// <summary>
    /// A name missing from the scene ends in a NullReferenceException here, not in a failed
    /// assertion, so renaming an object in the scene file shows up this way.
    /// </summary>
    static MeshRenderer RendererOf(string name) => SceneSearch.FindObject(name)!.GetComponent<MeshRenderer>()!;

    static void AssertReddish(Color c, string what) =>
        Assert.True(c.R > 0.45f && c.G < 0.3f && c.B < 0.3f, $"{what} should be red, is {c.ToHex()}");

    [DisplayFact]
    public void The_sky_shows_above_the_horizon_and_the_red_box_on_the_left()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            var frame = run.Draw();

            // A point 12 pixels below the top edge, in the middle of the width and above the text,
            // which starts at about y 27.
            var sky = frame.At(640, 12);
            var top = RenderSettings.SkyTopColor;
            var horizon = RenderSettings.SkyHorizonColor;
            Assert.True(Between(sky.R, top.R, horizon.R) && Between(sky.G, top.G, horizon.G) && Between(sky.B, top.B, horizon.B),
                $"sky pixel {sky.ToHex()} is not between {top.ToHex()} and {horizon.ToHex()}");
            Assert.True(sky.B > sky.R + 0.15f, $"sky pixel {sky.ToHex()} is not blue");

            var red = OnScreen(RedBoxCenter);
            Assert.True(red.X < 640f, "+X must be to the right, so the box at negative X is in the left half");
            AssertReddish(frame.At(red), "the red box");
            var blue = frame.At(OnScreen(Centre("Blue Rounded Box")));
            Assert.True(blue.B > 0.5f && blue.R < 0.3f, $"the blue box is {blue.ToHex()}");
            var yellow = frame.At(OnScreen(Centre("Yellow Cylinder")));
            Assert.True(yellow.R > 0.6f && yellow.G > 0.45f && yellow.B < 0.3f, $"the yellow cylinder is {yellow.ToHex()}");
        });
    }

    [DisplayFact]
    public void Shadows_darken_the_floor_behind_the_box_only_on_levels_that_have_them()
    {
        TestDisplay.Run(window =>
        {
            // Each call builds and disposes its own host, so the two measurements differ in the
            // quality level alone.
            float Floor(int quality)
            {
                using var run = StartScene(window, quality);
                // Follow the sunlight from the top of the red box down to the floor.
                var sun = RenderModule.Current.Sun!.Direction;
                var top = RedBoxCenter + new Vector3(0, 0.7f, 0);
                // Moves along the light until the height is 0. The top is at 0.7 + 0.7 = 1.4, so
                // with a sun.Y of -0.7 the factor would be 2 and the height 1.4 - 1.4 = 0. The
                // light must point downwards: a sun.Y of 0 would divide by zero.
                var onFloor = top + sun * (-top.Y / sun.Y);
                var frame = run.Draw();
                return frame.At(OnScreen(onFloor)).Luminance();
            }

            float lit = Floor(quality: 0);
            float shaded = Floor(quality: 3);
            // The limit is relative, so it holds for brighter or darker scenes: a lit floor of
            // 0.60 demands less than 0.45 in the shadow.
            Assert.True(shaded < lit * 0.75f, $"floor in the box's shadow: {shaded:0.00} with shadows, {lit:0.00} without");
        });
    }

    [DisplayFact]
    public void A_colour_set_on_the_shared_material_shows_on_both_boxes_that_use_it()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            // Only the first box is touched; the second turns blue because both renderers hold the
            // same material object.
            RendererOf("Red Box").SharedMaterial!.Color = Color.Blue;
            var frame = run.Draw();

            foreach (var name in new[] { "Red Box", "Small Red Box" })
            {
                var c = frame.At(OnScreen(Centre(name)));
                Assert.True(c.B > 0.4f && c.R < 0.25f, $"{name} should have turned blue, is {c.ToHex()}");
            }
        });
    }

    [DisplayFact]
    public void Colour_grading_applies_while_enabled_and_only_where_the_level_allows_effects()
    {
        TestDisplay.Run(window =>
        {
            Color RedBox(int quality, bool grading)
            {
                using var run = StartScene(window, quality);
                var effect = Camera.Main!.GetComponent<ColorGrading>()!;
                // Saturation 0 takes out all colour, so a graded red box has three nearly equal
                // channels and an ungraded one stays clearly red. It is set in every case, which
                // leaves the Enabled flag and the level to decide.
                effect.Saturation = 0f;
                effect.Enabled = grading;
                return run.Draw().At(OnScreen(RedBoxCenter));
            }

            var grey = RedBox(quality: 3, grading: true);
            Assert.True(MathF.Abs(grey.R - grey.G) < Tolerance && MathF.Abs(grey.G - grey.B) < Tolerance, $"graded to grey, the box is {grey.ToHex()}");
            AssertReddish(RedBox(quality: 3, grading: false), "the box without grading");
            // The effect is enabled here, and the level alone must keep it from running.
            AssertReddish(RedBox(quality: 1, grading: true), "the box on a level without effects");
        });
    }

    [DisplayFact]
    public void A_lower_resolution_scale_draws_fewer_pixels_and_still_fills_the_window()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            RenderSettings.ResolutionScale = 0.5f;
            var frame = run.Draw();

            // Half of 1280 × 720. The look-ups below still use window pixels, because the smaller
            // picture is enlarged before it is captured.
            Assert.Equal(640, run.Module.Stats.RenderWidth);
            Assert.Equal(360, run.Module.Stats.RenderHeight);
            AssertReddish(frame.At(OnScreen(RedBoxCenter)), "the red box at half resolution");
            // A picture 640 pixels wide that was not enlarged could not reach x 1270 from the left
            // edge.
            Assert.True(frame.At(1270, 10).B > 0.5f, "the sky reaches the window's corner");
        });
    }

    [DisplayFact]
    public void A_lower_screen_resolution_set_by_the_game_is_drawn_and_scaled_to_the_window()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            run.Draw(1);
            Screen.SetResolution(640, 360, fullScreen: false);
            var frame = run.Draw();

            // The rendered size follows the game's setting, while OnScreen and the capture must
            // still agree on where the box is.
            Assert.Equal((640, 360), (run.Module.Stats.RenderWidth, run.Module.Stats.RenderHeight));
            AssertReddish(frame.At(OnScreen(RedBoxCenter)), "the red box at the game's lower resolution");
        });
    }

    [DisplayFact]
    public void The_graphics_device_is_named_from_the_context()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            // No frame is drawn first: the device name must be known as soon as the run has been
            // set up.
            Assert.NotEqual(SystemInfo.UnknownDeviceName, SystemInfo.GraphicsDeviceName);
            Assert.Equal(40, SystemInfo.GraphicsShaderLevel);
        });
    }

    [DisplayFact]
    public void Changed_meshes_and_textures_are_uploaded_again()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            var redBox = RendererOf("Red Box");
            var crate = RendererOf("Crate");
            var crateCentre = OnScreen(crate.WorldBounds.Center);
            var redCentre = OnScreen(RedBoxCenter);
            // This draw is needed for more than the check: it gets the old mesh and texture to the
            // graphics card. Without it the test would only show a first upload.
            AssertReddish(run.Draw().At(redCentre), "the red box before its mesh moved");

            var mesh = redBox.Mesh!;
            // A new array is assigned through the property instead of changing elements in place.
            // Six units up takes the box well away from redCentre, which was worked out before the
            // move and so still marks the old place.
            mesh.Vertices = [.. mesh.Vertices.Select(v => v + new Vector3(0, 6f, 0))];
            var texture = crate.SharedMaterial!.MainTexture!;
            texture.Fill(new Color(0f, 0.2f, 1f));
            // Fill changes the pixels and Apply follows it before the next draw, so keep this
            // order when changing the texture.
            texture.Apply();
            var frame = run.Draw();

            var where = frame.At(redCentre);
            Assert.False(where.R > 0.45f && where.G < 0.3f, $"the red box's old place is still red ({where.ToHex()})");
            var painted = frame.At(crateCentre);
            Assert.True(painted.B > 0.4f && painted.R < 0.2f, $"the repainted crate is {painted.ToHex()}");
        });
    }

    [DisplayFact]
    public void The_best_quality_smooths_edges_at_the_window_size_instead_of_drawing_twice_as_large()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window, quality: 5);
            var frame = run.Draw();
            // FXAA filters the finished picture, so the rendered size stays at 1280 × 720;
            // smoothing by drawing larger would raise the numbers checked below.
            Assert.Equal(AntiAliasing.Fxaa, QualityProfile.ForLevel(5).AntiAliasing);
            Assert.Equal((1280, 720), (run.Module.Stats.RenderWidth, run.Module.Stats.RenderHeight));
            AssertReddish(frame.At(OnScreen(RedBoxCenter)), "the red box at the best quality");
        });
    }

    [DisplayFact]
    public void A_deeper_camera_draws_its_rectangle_over_the_main_view()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            var inset = new SceneObject("Inset Camera").AddComponent<Camera>();
            inset.Depth = 1f;
            inset.ClearFlags = CameraClearFlags.SolidColor;
            inset.BackgroundColor = new Color(0f, 1f, 0f);
            // The rectangle is in fractions of the window with y counted from the bottom: 0.75 to
            // 1 is the top right quarter of each side, x 960 to 1280 and y 0 to 180 in window
            // pixels.
            inset.Rect = new ViewportRect(0.75f, 0.75f, 0.25f, 0.25f);
            // High above the scene, so that the inset shows its plain background colour.
            inset.Transform.Position = new Vector3(0, 50, 0);
            var frame = run.Draw();

            // Beside the scene's button and input field, which the canvas draws over every camera.
            var corner = frame.At(1265, 20);
            Assert.True(corner.G > 0.9f && corner.R < 0.1f && corner.B < 0.1f, $"the inset camera's corner is {corner.ToHex()}");
            Assert.True(frame.At(640, 12).B > 0.5f, "the main camera's sky stays outside the inset");
            Assert.Equal(2, run.Module.Stats.Cameras);
        });
    }

    [DisplayFact]
    public void The_button_shows_its_colour_in_its_rectangle_and_the_text_draws_ink_over_the_sky()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            var frame = run.Draw();
            float scale = 720f / 1080f;

            // Beside the label, inside the button's rectangle.
            var inButton = new Vector2(ButtonArea.X + 16, ButtonArea.Y + ButtonArea.Height / 2f) * scale;
            var button = frame.At(inButton);
            Assert.True(Near(button, ButtonColor), $"the button at {inButton} is {button.ToHex()}, not {ButtonColor.ToHex()}");
            // 1480 on the canvas is about x 987 in the window, 13 pixels left of the button's
            // edge.
            var outside = frame.At(new Vector2(ButtonArea.X - 20, ButtonArea.Y + ButtonArea.Height / 2f) * scale);
            Assert.False(Near(outside, ButtonColor), "the button stops at its rectangle");

            // The text is dark on a light sky: count dark pixels in its rectangle.
            int ink = 0;
            // Steps of 2 both ways test one pixel in four, so 200 hits stand for roughly 800 dark
            // pixels. The area runs from 26 to 733 across and from 26 to 213 down.
            for (int y = (int)(TextArea.Y * scale); y < (TextArea.Y + TextArea.Height) * scale; y += 2)
                for (int x = (int)(TextArea.X * scale); x < (TextArea.X + TextArea.Width) * scale; x += 2)
                    if (frame.At(x, y).Luminance() < 0.3f) ink++;
            Assert.True(ink > 200, $"only {ink} dark pixels in the text's rectangle");
            Assert.True(frame.At(640, 12).B > 0.5f, "the sky above the text is still sky");
        });
    }

    /// <summary>
    /// Wider than Tolerance, about 20 steps of 255 per channel, and each channel must match on its
    /// own.
    /// </summary>
    static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.08f && MathF.Abs(a.G - b.G) < 0.08f && MathF.Abs(a.B - b.B) < 0.08f;

    [DisplayFact]
    public void Many_copies_of_one_mesh_go_out_together_and_keep_their_colour_and_place()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window);
            run.Draw(1);
            // The counters cover one frame: the later Draw runs two frames, yet the expected rise
            // is that of a single one.
            int before = run.Module.Stats.DrawCalls;
            var mesh = Primitives.Box();
            var paint = new Material("Crowd Paint", new Color(0.1f, 0.8f, 0.2f));
            var copies = new List<MeshRenderer>();
            for (int i = 0; i < 12; i++)
            {
                var o = Primitives.CreateObject($"Copy {i}", mesh, paint);
                // The twelve copies stand in a row from x -3.3 to 3.3, in three heights of 1, 1.3
                // and 1.6. Different places and scales show that each copy keeps its own transform
                // though all go out in one call.
                o.Transform.Position = new Vector3(-3.3f + i * 0.6f, 0.5f, -4.5f);
                o.Transform.LocalScale = new Vector3(0.4f, 1f + i % 3 * 0.3f, 0.4f);
                copies.Add(o.GetComponent<MeshRenderer>()!);
            }
            var frame = run.Draw();

            // Shadows are on, so the depth pass draws the copies as well: one call there, one in the view.
            Assert.Equal(before + 2, run.Module.Stats.DrawCalls);
            foreach (var copy in copies)
            {
                var c = frame.At(OnScreen(copy.WorldBounds.Center));
                Assert.True(c.G > 0.45f && c.R < 0.3f && c.B < 0.3f, $"{copy.SceneObject.Name} should be green, is {c.ToHex()}");
            }
            // A draw that follows the batch must get its own colour and transform back, not those
            // of the last copy.
            var red = frame.At(OnScreen(RedBoxCenter));
            AssertReddish(red, "the red box drawn after the copies");
        });
    }

    [DisplayFact]
    public void A_sub_mesh_without_triangles_is_not_drawn_and_the_parts_after_it_keep_their_materials()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window, quality: 2);
            run.Draw(1);
            int before = run.Module.Stats.DrawCalls;
            long trianglesBefore = run.Module.Stats.Triangles;
            // Filling part 2 and then part 0 leaves part 1 in between with no triangles, which the
            // index count below confirms.
            var builder = new MeshBuilder { SubMesh = 2 };
            builder.AddBox(Vector3.Zero, Vector3.One);
            builder.SubMesh = 0;
            builder.AddBox(new Vector3(0, 1.2f, 0), new Vector3(0.5f));
            var mesh = builder.Build("Gapped");
            Assert.Equal(0, mesh.GetIndices(1).Length);
            var o = Primitives.CreateObject("Gapped", mesh, new Material("Top", new Color(0.9f, 0.9f, 0.1f)));
            // One material per part by position, the empty one included. If the gap made later
            // parts move up, the lower box would come out white instead of blue.
            o.GetComponent<MeshRenderer>()!.SharedMaterials =
                [new Material("Top", new Color(0.9f, 0.9f, 0.1f)), new Material("Unused", Color.White), new Material("Bottom", new Color(0.1f, 0.2f, 0.9f))];
            o.Transform.Position = new Vector3(0.5f, 0.5f, -4.5f);
            var frame = run.Draw();

            // Two parts have triangles and level 2 has no shadow pass, so exactly two calls are
            // added.
            Assert.Equal(before + 2, run.Module.Stats.DrawCalls);
            Assert.Equal(trianglesBefore + mesh.TriangleCount, run.Module.Stats.Triangles);
            // 0.2 below the centre is inside the lower box, which reaches down 0.5; the upper one
            // starts at 1.2 - 0.25 = 0.95.
            var bottom = frame.At(OnScreen(o.Transform.Position + new Vector3(0, -0.2f, 0)));
            Assert.True(bottom.B > 0.45f && bottom.R < 0.3f, $"the lower box should be blue, is {bottom.ToHex()}");
        });
    }

    [DisplayFact]
    public void A_mesh_with_lower_detail_is_drawn_in_the_version_its_size_on_screen_asks_for_and_its_followers_switch_with_it()
    {
        TestDisplay.Run(window =>
        {
            using var run = StartScene(window, quality: 2);
            var detailed = Primitives.Sphere(0.5f, 48, 32);
            var coarse = Primitives.Box();
            // The box takes over when the object fills less than a tenth of the picture.
            detailed.LowerDetail = [new MeshDetail(coarse, 0.1f)];
            var paint = new Material("Ball", new Color(0.8f, 0.5f, 0.1f));
            var ball = Primitives.CreateObject("Ball", detailed, paint);
            var follower = Primitives.CreateObject("Follower", detailed, paint);
            follower.Transform.LocalScale = new Vector3(0.2f);
            // At a fifth of the ball's scale, the follower judged by its own size could switch at
            // another distance; this ties it to the ball's choice.
            follower.GetComponent<MeshRenderer>()!.DetailFrom = ball.GetComponent<MeshRenderer>();
            var cam = Camera.Main!;
            var ahead = cam.Transform.Forward;

            // Places both objects straight ahead of the camera, draws one frame and returns the
            // triangles of the whole scene.
            long Triangles(float distance)
            {
                ball.Transform.Position = cam.Transform.Position + ahead * distance;
                follower.Transform.Position = ball.Transform.Position + Vector3.UnitY * 0.8f;
                run.Draw(1);
                return run.Module.Stats.Triangles;
            }
            long near = Triangles(4f), far = Triangles(40f);
            // Switched off only after both normal measurements; the same far position must now
            // cost as much as the near one.
            run.Module.LevelOfDetail = false;
            long farInFull = Triangles(40f);

            // Both objects are judged by the ball: 1 unit at 40 is well under a tenth of the picture, at 4 well over.
            Assert.Equal(2 * (detailed.TriangleCount - coarse.TriangleCount), near - far);
            Assert.Equal(near, farInFull);
        });
    }

    [DisplayFact]
    public void Modules_at_the_interface_order_draw_on_top_at_full_window_resolution()
    {
        TestDisplay.Run(window =>
        {
            // Added before the render module, yet drawn after the scene because of its draw order.
            using var run = StartScene(window, 3, new Overlay());
            RenderSettings.ResolutionScale = 0.5f;
            var frame = run.Draw();

            // Five pixels inside the square's corner, at exact window positions although the scene
            // is drawn at half size.
            var inside = frame.At(Overlay.Left + 5, Overlay.Top + 5);
            Assert.True(inside.R > 0.9f && inside.G < 0.1f && inside.B > 0.9f, $"the overlay's square is {inside.ToHex()}");
            // One window pixel past the square's edge is scene again: the overlay was not scaled with the 3D picture.
            var outside = frame.At(Overlay.Left + Overlay.Size, Overlay.Top + 5);
            Assert.False(outside.R > 0.9f && outside.G < 0.1f && outside.B > 0.9f, $"the pixel past the square is {outside.ToHex()}");
        });
    }

    /// <summary>A 2D module like the interface: a magenta square in window pixels.</summary>
    sealed class Overlay : Hosting.IEngineModule
    {
        // Odd numbers, so that a picture drawn at half size could not hit the same edges; in the sky
        // between the scene's text and its button, where no widget covers it.
        public const int Left = 801, Top = 101, Size = 41;

        public int DrawOrder => DrawOrders.Interface;

        public void Draw() => Raylib_cs.Raylib.DrawRectangle(Left, Top, Size, Size, new Raylib_cs.Color(255, 0, 255, 255));
    }

    /// <summary>
    /// Takes the limits in either order, since a channel may rise or fall from the top colour to
    /// the horizon.
    /// </summary>
    static bool Between(float v, float a, float b) => v >= MathF.Min(a, b) - Tolerance && v <= MathF.Max(a, b) + Tolerance;
}
