using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Shows one child of its object at a time and steps through them with a previous and a next button. The
/// index is neither clamped nor wrapped: the buttons that would step past an end cannot be pressed.
/// </summary>
public sealed class nextprevlv2 : Component
{
    [SceneField] private Button previousButton = null!;
    [SceneField] private Button nextButton = null!;
    private int currentCar;

    protected override void OnCreate() => SelectCar(0);

    public void ChangeCar(int _change)
    {
        currentCar += _change;
        SelectCar(currentCar);
    }

    private void SelectCar(int _index)
    {
        previousButton.interactable = _index != 0;
        nextButton.interactable = _index != Owner.Children.Count - 1;
        // The children are counted, not kept, so any added or removed since the last selection count too.
        for (var i = 0; i < Owner.Children.Count; i++) Owner.Children[i].SetShown(i == _index);
    }
}
