/*
 * Tells which stage the black curtain is in, not the game behind it: VISIBLE means the screen is
 * covered.
 */
namespace KivUtils.Visual.FadeScreen;

public enum FadeState
{
    VISIBLE = 0,
    INVISIBLE = 1,
    IN_TRANSITION = 2,
}
