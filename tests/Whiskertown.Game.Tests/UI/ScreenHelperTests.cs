/*
 * Checks three small screen components on a bare WidgetStage: ParticleEffect, Rotate and
 * SetSafeArea. Each test builds an object, sets the fields its component reads, advances the stage
 * by frames or seconds, and then reads the result from the object. The safe area test also chooses
 * the device and registers a FixedSafeArea before the panel gets its component.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.UI;

public sealed class ScreenHelperTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_shot_effect_removes_its_object_once_its_last_particle_is_gone_and_a_looping_one_stays(bool loop)
    {
        var stage = new WidgetStage();
        var go = new GameObject("Fx");
        var ps = go.AddComponent<ParticleSystem>();
        // The particle system is told not to start by itself, so isPlaying below shows that
        // ParticleEffect started it.
        ps.playOnAwake = false;
        ps.loop = loop;
        ps.lifetime = 0.5f;
        ps.lifetimeSpread = 0f;
        go.AddComponent<ParticleEffect>();
        stage.Scene.Add(go);

        stage.Frames(2);
        Assert.True(ps.isPlaying);
        // With no spread, a particle lives exactly 0.5 s, so 0.6 s outlasts it.
        stage.Seconds(0.6f);

        Assert.Equal(loop, !go.isDestroyed);
    }

    [Fact]
    public void A_spinner_turns_about_its_own_vertical_axis_by_its_speed()
    {
        var stage = new WidgetStage();
        var go = new GameObject("Spin", stage.Scene);
        // The tilt makes the object's own vertical axis differ from the world's; without it a turn
        // about either would look the same.
        go.transform.rotation = Quat.Euler(0f, 0f, 30f);
        go.AddComponent<Rotate>().speed_y = 90f;

        stage.Seconds(1f);

        // Multiplying on the right applies the 90 degree turn in the tilted object's own space.
        // The tolerance of 1.5 degrees is what 90 degrees a second covers in 1/60 s.
        var expected = Quat.Euler(0f, 0f, 30f) * Quat.Euler(0f, 90f, 0f);
        Assert.True(Quat.Angle(expected, go.transform.rotation) < 1.5f);
    }

    [Theory]
    [InlineData(DevicePlatform.IPhone, 0.05f, 0.1f, 0.95f, 0.9f)]
    [InlineData(DevicePlatform.Android, 0f, 0f, 1f, 1f)]
    [InlineData(DevicePlatform.Linux, 0f, 0f, 1f, 1f)]
    public void The_safe_area_panel_is_fitted_on_an_iphone_and_left_alone_elsewhere(DevicePlatform platform, float minX, float minY, float maxX, float maxY)
    {
        using var device = DeviceInfo.Use(new DeviceInfo { platform = platform });
        var stage = new WidgetStage();
        // A 1000 × 500 pixel screen with a notch margin of 50 on the sides, 50 at the bottom and 50 on top.
        ((Whiskertown.Engine.Input.ScriptedInput)stage.Runtime.Input).screenSize = new Vector2(1000f, 500f);
        stage.Runtime.Services.Set<IScreenSafeArea>(new FixedSafeArea(new UiRect(new Vector2(50f, 50f), new Vector2(900f, 400f))));
        var panel = new GameObject("SafeArea", stage.Canvas.transform);
        var rt = panel.AddComponent<RectTransform>();
        // Stretching first gives the panel anchors of 0 and 1, the values the Android and Linux
        // rows expect to find untouched.
        rt.Stretch();
        panel.AddComponent<SetSafeArea>();

        stage.Frames(1);

        // On the iPhone the anchors are the area's edges as shares of the screen: 50 / 1000 = 0.05
        // and 50 / 500 = 0.1 for the minimum, (50 + 900) / 1000 = 0.95 and (50 + 400) / 500 = 0.9
        // for the maximum.
        Assert.Equal(new Vector2(minX, minY), rt.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rt.anchorMax);
    }

    private sealed class FixedSafeArea(UiRect area) : IScreenSafeArea
    {
        public UiRect safeArea => area;
    }
}
