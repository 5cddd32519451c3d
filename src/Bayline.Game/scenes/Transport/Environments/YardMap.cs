/*
 * Defers building the "Yard" model until Model.Value is first read; later reads reuse it.
 */
namespace Bayline.Game.Scenes.Transport.Environments;

public static class YardMap
{
    public static readonly Lazy<EnvModel> Model = new(() => new EnvBuilder().Finish("Yard"));
}
