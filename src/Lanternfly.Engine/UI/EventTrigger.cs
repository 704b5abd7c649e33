/*
 * Turns the pointer events that reach its object into calls on listeners, so code can react
 * without writing its own handler component. The event system finds the trigger through the
 * handler interfaces, and each handler passes its data through Raise to the slot of its kind.
 * Since it implements them all, an enabled trigger ends the upward search for every one of these
 * events, even for kinds without a listener.
 */
namespace Lanternfly.Engine;

/// <summary>
/// The values index the eight slots of Table.events, from PointerDown at 0 to Scroll at 7, so a new
/// kind also needs a larger array.
/// </summary>
public enum EventTriggerType { PointerDown, PointerUp, PointerClick, InitializePotentialDrag, BeginDrag, Drag, EndDrag, Scroll }

/// <summary>Forwards pointer events on its object to listeners registered per kind of event.</summary>
public sealed class EventTrigger : Behavior,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Table entries = new();

    /// <summary>The event of one kind, created on first use.</summary>
    public UIEvent<PointerEventData> this[EventTriggerType type] => entries.events[(int)type] ??= new UIEvent<PointerEventData>();

    public void AddListener(EventTriggerType type, Action<PointerEventData> listener) => this[type].AddListener(listener);

    /// <summary>
    /// Reads the slot directly instead of through the indexer, so an event without listeners does
    /// not create an empty UIEvent.
    /// </summary>
    private void Raise(EventTriggerType type, PointerEventData data) => entries.events[(int)type]?.Invoke(data);

    // A copied trigger starts without listeners, like every other event.
    private sealed class Table : IInstanceCopy
    {
        public readonly UIEvent<PointerEventData>?[] events = new UIEvent<PointerEventData>?[8];
        object IInstanceCopy.CopyForInstance() => new Table();
    }

    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);
}
