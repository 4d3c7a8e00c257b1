/*
 * Turns parameterless button clicks into numbered face choices. Each handler passes its own number
 * to Choose, and the derived selector applies that slot to its balls and button and writes the
 * number to the store under its own key. At the next scene start the selector reads the number
 * back in Start, which also prepares the renderers or faces that some selectors need before a
 * choice can show.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// What every character selector offers the scene: one choice handler per slot, bound to the character
/// buttons. A handler checks nothing (not even ownership: the scene decides which buttons a player can reach).
/// </summary>
public abstract class CharacterSelector : Component
{
    /// <summary>Applies and stores <paramref name="slot"/>, the number of the handler that was clicked.</summary>
    protected abstract void Choose(int slot);

    /// <summary>
    /// The numbers 0 to 54 match CharacterSlots.Count, so a selector need only check a slot against
    /// the length of its own face list. The number is also what gets stored, so renumbering a
    /// handler would change which face its button saves.
    /// </summary>
    public void PlayerChangeSprite0() => Choose(0);
    public void PlayerChangeSprite1() => Choose(1);
    public void PlayerChangeSprite2() => Choose(2);
    public void PlayerChangeSprite3() => Choose(3);
    public void PlayerChangeSprite4() => Choose(4);
    public void PlayerChangeSprite5() => Choose(5);
    /// <summary>
    /// For selectors that store through CharacterSlots.StoreChoice, 6 is flushed at once because 6
    /// % 5 is 1, while 9 and 10, with remainders 4 and 0, wait for a later flush.
    /// </summary>
    public void PlayerChangeSprite6() => Choose(6);
    public void PlayerChangeSprite7() => Choose(7);
    public void PlayerChangeSprite8() => Choose(8);
    public void PlayerChangeSprite9() => Choose(9);
    public void PlayerChangeSprite10() => Choose(10);
    public void PlayerChangeSprite11() => Choose(11);
    public void PlayerChangeSprite12() => Choose(12);
    public void PlayerChangeSprite13() => Choose(13);
    public void PlayerChangeSprite14() => Choose(14);
    public void PlayerChangeSprite15() => Choose(15);
    public void PlayerChangeSprite16() => Choose(16);
    public void PlayerChangeSprite17() => Choose(17);
    public void PlayerChangeSprite18() => Choose(18);
    public void PlayerChangeSprite19() => Choose(19);
    public void PlayerChangeSprite20() => Choose(20);
    public void PlayerChangeSprite21() => Choose(21);
    public void PlayerChangeSprite22() => Choose(22);
    public void PlayerChangeSprite23() => Choose(23);
    public void PlayerChangeSprite24() => Choose(24);
    public void PlayerChangeSprite25() => Choose(25);
    public void PlayerChangeSprite26() => Choose(26);
    public void PlayerChangeSprite27() => Choose(27);
    public void PlayerChangeSprite28() => Choose(28);
    public void PlayerChangeSprite29() => Choose(29);
    public void PlayerChangeSprite30() => Choose(30);
    public void PlayerChangeSprite31() => Choose(31);
    public void PlayerChangeSprite32() => Choose(32);
    public void PlayerChangeSprite33() => Choose(33);
    public void PlayerChangeSprite34() => Choose(34);
    public void PlayerChangeSprite35() => Choose(35);
    public void PlayerChangeSprite36() => Choose(36);
    public void PlayerChangeSprite37() => Choose(37);
    public void PlayerChangeSprite38() => Choose(38);
    public void PlayerChangeSprite39() => Choose(39);
    public void PlayerChangeSprite40() => Choose(40);
    public void PlayerChangeSprite41() => Choose(41);
    public void PlayerChangeSprite42() => Choose(42);
    public void PlayerChangeSprite43() => Choose(43);
    public void PlayerChangeSprite44() => Choose(44);
    public void PlayerChangeSprite45() => Choose(45);
    public void PlayerChangeSprite46() => Choose(46);
    public void PlayerChangeSprite47() => Choose(47);
    public void PlayerChangeSprite48() => Choose(48);
    public void PlayerChangeSprite49() => Choose(49);
    public void PlayerChangeSprite50() => Choose(50);
    public void PlayerChangeSprite51() => Choose(51);
    public void PlayerChangeSprite52() => Choose(52);
    public void PlayerChangeSprite53() => Choose(53);
    /// <summary>
    /// The last slot has no face in characterChange1's catalogue, so that selector shows the plain
    /// ball; 54 is still stored like any other choice.
    /// </summary>
    public void PlayerChangeSprite54() => Choose(54);
}
