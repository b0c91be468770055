/*
 * Turns each state name into an int by running it through Animator.StringToHash when the class is
 * initialised, so later code can pass and compare ints without hashing the text again.
 */
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The animation states the dragons switch between, as identifiers computed once.</summary>
public static class HashField
{
    /// <summary>
    /// The literal, not the field's name, determines the value, so renaming only the field leaves
    /// the identifier unchanged. These are runtime values, not constants, and cannot serve as case
    /// labels in a switch.
    /// </summary>
    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int Move = Animator.StringToHash("Move");
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int Return = Animator.StringToHash("Return");
    public static readonly int Drag = Animator.StringToHash("Drag");
    public static readonly int Release = Animator.StringToHash("Release");
    /// <summary>
    /// Hashed separately from "Idle" and "Idle2"; the digits imply no arithmetic, so Idle1 + 1 is
    /// no way to reach Idle2.
    /// </summary>
    public static readonly int Idle1 = Animator.StringToHash("Idle1");
    public static readonly int Idle2 = Animator.StringToHash("Idle2");
    public static readonly int Jump = Animator.StringToHash("Jump");
    public static readonly int Landing = Animator.StringToHash("Landing");
    public static readonly int Flying = Animator.StringToHash("Flying");
    public static readonly int Happy = Animator.StringToHash("Happy");
    /// <summary>
    /// Hashed from its text like the others; compare with this field, not with 0, the default of an
    /// unset int.
    /// </summary>
    public static readonly int None = Animator.StringToHash("None");
}
