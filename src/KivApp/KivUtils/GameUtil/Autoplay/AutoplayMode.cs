namespace KivUtils.GameUtil.Autoplay;

/// <summary>How a game is played by itself: to a win with right answers, or to a loss with new wrong ones.</summary>
public enum AutoplayMode { Win, Lose }
