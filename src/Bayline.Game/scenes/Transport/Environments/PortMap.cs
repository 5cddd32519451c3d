/*
 * Builds the model named "Port" when Model.Value is first read, then shares that instance.
 */
using Bayline.Game.Scenes.Transport.Levels;

namespace Bayline.Game.Scenes.Transport.Environments;

public static class PortMap
{
    public static readonly Lazy<EnvModel> Model = new(() => new EnvBuilder().Finish("Port"));
}
