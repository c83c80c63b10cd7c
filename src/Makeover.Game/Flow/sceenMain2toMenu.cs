/*
 * Loads the board scene and leaves the progress flags as they are.
 */
using Makeover.Platform;

namespace Makeover.Game;

public class sceenMain2toMenu : Component
{
    public void ToMenu() => LoadScene("Menu");
}
