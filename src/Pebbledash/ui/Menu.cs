using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// A full-screen panel that the menu manager opens and closes. With an animator, the bool "IsOpen" drives the
/// opening and closing animations and the closing animation calls <see cref="Disable"/> on its last frame.
/// </summary>
public class Menu : Component
{
    public const string IS_OPEN = "IsOpen";

    public Button? backButton;
    /// <summary>What the back key does on a menu with no back button (the main menu asks whether to quit); none when null.</summary>
    public Action? backAction;
    public bool autoAlign = true;
    public Animator? stateMachine;
    /// <summary>States an instant change jumps to, so it shows no animation; ignored when the controller lacks them.</summary>
    public string openStateName = "Open", closedStateName = "Closed";
    bool open;

    public virtual bool isOpen => open;

    protected override void Awake()
    {
        stateMachine = GetComponent<Animator>();
        if (autoAlign && GetComponent<RectTransform>() is { } rect)
        {
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
    }

    protected override void Start()
    {
        if (!isOpen) Disable();
    }

    public void SetVisibility(bool visible, bool instant)
    {
        open = visible;
        if (instant)
        {
            entity.SetActive(visible);
            if (stateMachine == null) return;
            stateMachine.SetBool(IS_OPEN, open);
            JumpToSettledState();
            return;
        }
        if (!entity.ActiveSelf) entity.SetActive(true);
        if (stateMachine != null) stateMachine.SetBool(IS_OPEN, open);
        else if (!open) Disable();
    }

    /// <summary>Switches the panel off unless it is open: a closing animation that ends after a reopen leaves it on.</summary>
    public void Disable()
    {
        if (!isOpen) entity.SetActive(false);
    }

    void JumpToSettledState()
    {
        var controller = stateMachine!.controller;
        var state = open ? openStateName : closedStateName;
        if (controller?.GetState(state) != null) stateMachine.Play(state);
    }
}
