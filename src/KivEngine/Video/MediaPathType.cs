/*
 * Chooses whether MediaPlayer.ResolvePath joins a path to the streaming-assets folder.
 */
namespace KivEngine;

public enum MediaPathType
{
    AbsolutePathOrURL,
    RelativeToStreamingAssetsFolder,
}
