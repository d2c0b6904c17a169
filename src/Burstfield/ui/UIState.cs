using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The menu state machine. This part holds its singleton accessor and the two calls the play hub makes; the
/// menus themselves live in the other part of the class.
/// </summary>
public sealed partial class UIState : Component
{
    private static readonly SingletonSlot<UIState> _instance = new();

    /// <summary>The registered menu state machine; null, with "UIState est null." logged, when there is none.</summary>
    public static UIState? Instance => _instance.Get();

    /// <summary>How often the hub asked for the end message (diagnostics and tests).</summary>
    internal int PrepareGameoverRequests { get; private set; }

    /// <summary>How often the hub asked for the game-over screen (diagnostics and tests).</summary>
    internal int SetGameOverRequests { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        AfterCreated();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        BeforeDestroyed();
        _instance.Unregister(this);
    }

    /// <summary>The run has ended: shows the message for <paramref name="type"/> and waits for the standstill.</summary>
    public void UIPrepareGameover(GameOverType type)
    {
        PrepareGameoverRequests++;
        OnPrepareGameover(type);
    }

    /// <summary>Time stands still after a game over: brings the game-over screen in.</summary>
    public void UISetGameOver()
    {
        SetGameOverRequests++;
        OnSetGameOver();
    }

    /// <summary>Shows the level-up message: "Level " followed by <paramref name="value"/>.</summary>
    public void UIMessageLevelUp(int value) => OnMessageLevelUp(value);

    partial void OnMessageLevelUp(int value);

    partial void AfterCreated();

    partial void BeforeDestroyed();

    partial void OnPrepareGameover(GameOverType type);

    partial void OnSetGameOver();
}
