using Morvel.Platform.Rendering;

namespace Morvel.Platform.Tests.Rendering.Particles;

/// <summary>
/// A scene nothing draws skips the particles' motion, colours and trails, but must keep their
/// lives exactly: the same particles alive on every frame and the effect finishing on the same
/// frame, or headless runs would pool and time effects differently from the window.
/// </summary>
public class UndrawnSceneTests
{
    /// <summary>Rockets of random lifetimes and speeds with trails, bursting into sparks as each is born and as it dies.</summary>
    private static (ParticleScene Fixture, ParticleSystem Rocket, ParticleSystem Sparks) Fireworks(bool drawn)
    {
        var fixture = new ParticleScene();
        fixture.Scene.IsDrawn = drawn;
        ParticleSystem rocket = fixture.NewSystem("rocket");
        rocket.Main.StartLifetime = new FloatRange(0.3f, 0.9f);
        rocket.Main.StartSpeed = new FloatRange(1f, 4f);
        rocket.Main.GravityModifier = 0.5f;
        rocket.Main.Duration = 0.6f;
        rocket.Emission.RateOverTime = 25f;
        rocket.Emission.Bursts.Add(new Burst(0f, 4));
        rocket.Trails.Enabled = true;
        rocket.ColorOverLifetime.Enabled = true;
        rocket.ColorOverLifetime.Color = Gradient.Linear(Color.White, new Color(1f, 0.5f, 0f, 0f));
        rocket.SizeOverLifetime.Enabled = true;
        rocket.SizeOverLifetime.Size = Curve.Linear(1f, 0f);
        ParticleSystem sparks = fixture.NewSystem("sparks", rocket.Transform);
        sparks.Main.StartLifetime = new FloatRange(0.1f, 0.5f);
        sparks.Emission.Bursts.Add(new Burst(0f, 2, 6));
        rocket.SubEmitters.Enabled = true;
        rocket.SubEmitters.AddSubEmitter(sparks, SubEmitterTrigger.Birth);
        rocket.SubEmitters.AddSubEmitter(sparks, SubEmitterTrigger.Death);
        return (fixture, rocket, sparks);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void Particles_live_and_die_on_the_same_frames_whether_or_not_the_scene_is_drawn(float frame)
    {
        var (drawnScene, drawnRocket, drawnSparks) = Fireworks(drawn: true);
        var (headless, rocket, sparks) = Fireworks(drawn: false);
        drawnRocket.Play();
        rocket.Play();

        bool sawSparks = false;
        for (int i = 0; i < (int)(3f / frame); i++)
        {
            drawnScene.Scene.Tick(frame);
            headless.Scene.Tick(frame);
            Assert.Equal(drawnRocket.ParticleCount, rocket.ParticleCount);
            Assert.Equal(drawnSparks.ParticleCount, sparks.ParticleCount);
            Assert.Equal(drawnRocket.Ages.ToArray(), rocket.Ages.ToArray());
            Assert.Equal(drawnRocket.IsPlaying, rocket.IsPlaying);
            sawSparks |= sparks.ParticleCount > 0;
        }
        Assert.True(sawSparks);
        Assert.False(rocket.IsPlaying);
    }
}
