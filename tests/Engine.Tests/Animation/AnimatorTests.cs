/*
 * Checks what an Animator stores: floats, bools, integers, triggers and the position, rotation and
 * weights of IK goals. The first tests use an Animator on its own, with no world or frame loop,
 * since setting and reading need neither. The copy tests put one on a template object, instantiate
 * it in a TestWorld, write to a copy and then read both sides, so that any state shared between
 * template and copies shows up.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void DampedFloat_ConvergesOnItsTarget_WithoutOvershooting()
    {
        var animator = new Animator();
        const float dt = 1f / 30f;
        float last = 0f;
        for (int i = 0; i < 60; i++)
        {
            // The arguments are target, damping time and time step. Sixty calls of 1/30 s make 2
            // s, twenty damping times, which is ample for reaching 1 to three decimals.
            animator.SetFloat("Vertical", 1f, 0.1f, dt);
            float v = animator.GetFloat("Vertical");
            // The previous value is the lower bound, so a step backwards fails just as one past 1
            // does.
            Assert.InRange(v, last, 1f);
            last = v;
            if (i == 2) Assert.InRange(v, 0.2f, 0.95f); // a follow, not a jump
        }
        Assert.Equal(1f, last, 3);

        // With a damping time of 0 the value is set at once, even across the whole range.
        animator.SetFloat("Vertical", -1f, 0f, dt);
        Assert.Equal(-1f, animator.GetFloat("Vertical"));
    }

    [Fact]
    public void Parameters_AreCaseSensitiveExactNames_AndUnknownOnesReadAsDefaults()
    {
        var animator = new Animator();
        // The dotted capital İ is a letter of its own, which a lookup that ignores case or follows
        // the culture could match with a plain i. The three spellings below must therefore miss.
        animator.SetBool("İdle", true);
        animator.SetFloat("Speed", 2.5f);
        animator.SetInteger("Weapon", 3);

        Assert.True(animator.GetBool("İdle"));
        Assert.False(animator.GetBool("idle"));
        Assert.False(animator.GetBool("Idle"));
        Assert.False(animator.GetBool("IDLE"));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Equal(3, animator.GetInteger("Weapon"));
        Assert.Equal(0, animator.GetInteger("Nothing"));
    }

    [Fact]
    public void Trigger_IsConsumedOnce_AndCanBeReset()
    {
        var animator = new Animator();
        Assert.False(animator.ConsumeTrigger("Shoot"));
        animator.SetTrigger("Shoot");
        // Set twice but consumed once: a trigger is a flag, not a counter.
        animator.SetTrigger("Shoot");
        Assert.True(animator.ConsumeTrigger("Shoot"));
        Assert.False(animator.ConsumeTrigger("Shoot"));

        animator.SetTrigger("Dead");
        animator.ResetTrigger("Dead");
        Assert.False(animator.IsTriggerSet("Dead"));
        Assert.False(animator.ConsumeTrigger("Dead"));
    }

    [Fact]
    public void ACopyOfATemplate_HasItsOwnParameters()
    {
        var t = new TestWorld();
        var template = new GameObject("Soldier");
        var original = template.AddComponent<Animator>();
        // The template is written before it is copied, so a copy that took over its storage
        // instead of its values would change these numbers.
        original.SetFloat("Vertical", 0.5f);
        original.SetIKPositionWeight(IKGoal.RightHand, 0.7f);

        var copy = t.World.Instantiate(template).GetComponent<Animator>()!;
        copy.SetFloat("Vertical", 1f);
        copy.SetTrigger("Shoot");
        copy.SetIKPositionWeight(IKGoal.RightHand, 1f);

        Assert.Equal(0.5f, original.GetFloat("Vertical"));
        Assert.False(original.IsTriggerSet("Shoot"));
        Assert.Equal(0.7f, original.GetIKPositionWeight(IKGoal.RightHand));
        Assert.Equal(1f, copy.GetFloat("Vertical"));
    }

    /// <summary>
    /// The opposite case to the test above: nothing is written before copying, so a default store
    /// shared by template and copies would be caught here.
    /// </summary>
    [Fact]
    public void ACopyOfAnUntouchedTemplate_WritesOnlyItsOwnParameters_AndUnsetGoalsReadAsRest()
    {
        var t = new TestWorld();
        var template = new GameObject("Soldier");
        var original = template.AddComponent<Animator>();
        Assert.Equal(Quaternion.Identity, original.GetIKRotation(IKGoal.LeftFoot));
        Assert.Equal(Vector3.Zero, original.GetIKPosition(IKGoal.LeftFoot));
        Assert.Equal(0f, original.GetIKRotationWeight(IKGoal.LeftFoot));

        var a = t.World.Instantiate(template).GetComponent<Animator>()!;
        var b = t.World.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("Idle", true);
        a.SetFloat("Speed", 1f, 0.2f, 0.1f);
        a.SetInteger("Weapon", 2);
        a.SetTrigger("Shoot");
        a.SetIKPosition(IKGoal.LeftHand, Vector3.One);
        a.SetIKRotationWeight(IKGoal.LeftHand, 0.5f);

        // The sibling copy is checked as well as the template, since two copies could share state
        // that the template does not.
        foreach (var other in new[] { original, b })
        {
            Assert.False(other.GetBool("Idle"));
            Assert.Equal(0f, other.GetFloat("Speed"));
            Assert.Equal(0, other.GetInteger("Weapon"));
            Assert.False(other.ConsumeTrigger("Shoot"));
            Assert.Equal(Vector3.Zero, other.GetIKPosition(IKGoal.LeftHand));
            Assert.Equal(0f, other.GetIKRotationWeight(IKGoal.LeftHand));
        }
        Assert.True(a.GetBool("Idle"));
        // The write was damped, 0.1 s of a 0.2 s damping time, so the value is only known to have
        // left 0.
        Assert.True(a.GetFloat("Speed") > 0f);
        Assert.Equal(Vector3.One, a.GetIKPosition(IKGoal.LeftHand));
        // Only the position and the rotation weight of this goal were set; its rotation still
        // reads as rest.
        Assert.Equal(Quaternion.Identity, a.GetIKRotation(IKGoal.LeftHand));
        Assert.Equal(0.5f, a.GetIKRotationWeight(IKGoal.LeftHand));
    }
}
