/*
 * Gives three worlds fixed numbers, with Earth as the default value.
 */
namespace Vadurir.Garden;

public enum WorldType
{
    Earth = 0,
    Sky = 1,
    WonderLand = 2,
}
