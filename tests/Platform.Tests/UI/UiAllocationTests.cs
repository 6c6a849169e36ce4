/*
 * Builds a small UI scene and drives it through one local frame function that ticks the scene,
 * drags, hit-tests, collects graphics and rewrites a counter. The same function runs first as an
 * unmeasured warm-up and then between two readings of the thread's allocation counter, whose
 * difference must be zero.
 */
using System.Numerics;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

public class UiAllocationTests
{
    [Fact]
    public void A_frame_of_layout_hit_tests_drags_and_the_draw_walk_allocates_nothing()
    {
        var scene = new Scene();
        var input = new UIInputModule(scene);
        UIRoot ui = UIRoot.Of(scene);
        RectTransform panel = scene.NewCanvas().Place("panel", 0f, 0f, 600f, 200f);
        RectTransform body = panel.Element("body", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -20f));
        Slider slider = body.Element("track", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 40f)).Add<Slider>();
        slider.Fill = slider.Add<Image>();
        TextLabel label = body.Element("caption", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Add<TextLabel>();
        label.Text = "Level 12\nThree stars";
        label.AutoSize = true;
        TextLabel counter = body.Element("counter", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Add<TextLabel>();
        counter.AutoSize = true;
        body.Add<Button>();
        body.Add<Image>();
        // The endless yoyo keeps the panel's size changing, so the elements stretched inside it
        // have layout work during the measured frames too.
        scene.Tweens.Size(panel, new Vector2(900f, 300f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        // The list and the array are made once and reused, since creating either inside the frame
        // would itself count as an allocation.
        var drawn = new List<Graphic>();
        var corners = new Vector2[4];
        float sink = 0f;

        void Frame(int i)
        {
            scene.Tick(1f / 60f);
            input.PointerDown(1, new Vector2(300f, 20f));
            input.PointerMove(1, new Vector2(i % 500, 25f));
            input.PointerUp(1, new Vector2(250f, 25f));
            sink += input.IsPointerOverUI(new Vector2(50f, 100f)) ? 1f : 0f;
            ui.CollectGraphics(drawn);
            foreach (Graphic g in drawn)
            {
                g.GetDrawCorners(corners);
                sink += g.DrawColor.a + g.DrawScale;
            }
            // A counter changing every frame, read as a renderer reads it.
            counter.SetNumber(1000 + i, "Moves: ");
            sink += label.EffectiveFontSize + body.Rect.Width + counter.EffectiveFontSize + counter.Chars.Length + counter.LineCount;
        }

        // Sixty warm-up frames take the one-time costs, such as first calls and growing buffers,
        // before the first reading.
        for (int i = 0; i < 60; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the frames did real work: figures were read and the drag moved the slider.
        Assert.True(sink > 0f && slider.Value > 0f);
    }
}
