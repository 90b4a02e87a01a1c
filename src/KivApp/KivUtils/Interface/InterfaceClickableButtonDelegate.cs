/*
 * Hands enter and click handlers the raising button, so one handler can serve several.
 */
namespace KivUtils.Interface;

public delegate void InterfaceClickableButtonDelegate(InterfaceClickableButton button);
