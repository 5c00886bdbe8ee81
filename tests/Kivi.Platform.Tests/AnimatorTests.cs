/*
 * Drives an Animator through its bool parameters and checks the pose it gives its object while a
 * motion runs and after it ends. The constructor builds a symbol with a graphic and an animator;
 * each test maps parameters to motions, sets them, and steps the host to let the motions act.
 * Changes are read after a step, not straight after SetBool.
 */
using System.Numerics;
using Kivi.Platform;

namespace Kivi.Platform.Tests;

public class AnimatorTests
{
    private readonly TestScene _scene = new();
    private readonly GameObject _symbol;
    private readonly TestGraphic _graphic;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _symbol = _scene.Add("Symbol");
        // The resting scale, rotation and colour differ from plain defaults, so an animator that
        // reset to defaults instead of restoring would be caught.
        _symbol.Transform.LocalScale = new Vector2(2, 2);
        _symbol.Transform.RotationZ = 10;
        _graphic = _symbol.AddComponent<TestGraphic>();
        _graphic.Color = new Color(0.2f, 0.4f, 0.6f);
        _animator = _symbol.AddComponent<Animator>();
    }

    private (Vector2 Scale, float Rotation, Color Color) Pose =>
        (_symbol.Transform.LocalScale, _symbol.Transform.RotationZ, _graphic.Color);

    [Theory]
    [InlineData(AnimatorMotion.Pulse)]
    [InlineData(AnimatorMotion.Glow)]
    [InlineData(AnimatorMotion.Shake)]
    [InlineData(AnimatorMotion.Pulse | AnimatorMotion.Glow | AnimatorMotion.Shake)]
    public void Parameter_drives_its_motion_and_restores_the_object_when_it_turns_false(AnimatorMotion motion)
    {
        var rest = Pose;
        _animator.Map("play", motion);

        _animator.SetBool("play", true);
        _scene.Host.Step(0.1);
        var moving = Pose;
        _animator.SetBool("play", false);
        _scene.Host.Step(0.1);

        // Each comparison works both ways: the motion's own property must move, and the properties
        // of motions not asked for must stay still.
        Assert.Equal((motion & AnimatorMotion.Pulse) != 0, moving.Scale != rest.Scale);
        Assert.Equal((motion & AnimatorMotion.Shake) != 0, moving.Rotation != rest.Rotation);
        Assert.Equal((motion & AnimatorMotion.Glow) != 0, moving.Color != rest.Color);
        Assert.Equal(rest, Pose);
        Assert.False(_animator.GetBool("play"));
    }

    [Fact]
    public void Motion_keeps_running_while_another_parameter_mapped_to_it_is_true()
    {
        _animator.Map("play", AnimatorMotion.Pulse);
        _animator.Map("win", AnimatorMotion.Pulse);
        _animator.SetBool("play", true);
        _animator.SetBool("win", true);

        // Win still holds the pulse, so turning play off must not restore the scale.
        _animator.SetBool("play", false);
        _scene.Host.Step(0.1);

        Assert.NotEqual(new Vector2(2, 2), _symbol.Transform.LocalScale);
    }

    [Fact]
    public void Disabling_the_animator_restores_the_object_and_enabling_resumes_the_motion()
    {
        _animator.Map("play", AnimatorMotion.Shake);
        _animator.SetBool("play", true);
        _scene.Host.Step(0.1);

        _animator.Enabled = false;
        _scene.Host.Step(0.1);
        Assert.Equal(10f, _symbol.Transform.RotationZ);
        // The parameter was never set again: it stays true while the animator is disabled, and the
        // shake resumes from it.
        _animator.Enabled = true;
        _scene.Host.Step(0.1);

        Assert.NotEqual(10f, _symbol.Transform.RotationZ);
    }
}
