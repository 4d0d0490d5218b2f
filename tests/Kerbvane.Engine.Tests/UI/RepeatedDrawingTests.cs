using System.Numerics;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>
/// Drawing sessions one after another in one process, as a full test run makes them: each makes
/// and frees its hosts, atlases and textures in the same window, and none may take the process down
/// or leave the next one drawing nothing.
/// </summary>
public sealed class RepeatedDrawingTests
{
    [DisplayFact]
    public void Twenty_sessions_in_a_row_each_grow_atlases_draw_every_script_and_clean_up()
    {
        string[] texts = ["Park the car", "ĞÜŞÖÇİı", "Жёлтый дом", "汽车游戏", "こんにちは", "자동차 게임"];
        for (int round = 0; round < 20; round++)
        {
            int r = round;
            WindowSession.Run(w =>
            {
                w.Ui.ScreenSize = new Vector2(1280, 720);
                var canvas = UiBuilder.Canvas();
                // A new size each round makes new atlases; a new word grows the ones already there.
                var labels = texts.Select((t, i) =>
                {
                    var label = UiBuilder.Label(canvas.SceneObject, "L" + i, $"{t} {r * 7919}", 30 + r % 9 * 6);
                    label.SceneObject.At(40, 1000 - i * 160, 1800, 120);
                    return label;
                }).ToList();
                w.Frames(2);
                labels[0].Value = "Growing " + string.Concat(Enumerable.Range(0, 12).Select(k => (char)('A' + (r + k) % 26)));
                w.Frames(2);

                foreach (var label in labels)
                {
                    int ink = w.InkPixels(label.Rect.ScreenRect, WindowSession.Background);
                    Assert.True(ink > 150, $"round {r}: '{label.Value}' drew only {ink} pixels");
                }
            });
        }
    }
}
