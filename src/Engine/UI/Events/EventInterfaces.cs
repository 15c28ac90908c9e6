namespace ExitLane.Engine.UI;

// The pointer handlers a component can implement. An event goes to the first object, walking up from
// the topmost graphic under the pointer, that has an enabled component implementing the handler; every
// such component on that object receives it.

public interface IEventHandler { }

public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData data); }

public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData data); }

public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData data); }

public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData data); }

public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData data); }

public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData data); }

public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData data); }

public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData data); }

public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData data); }

public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData data); }
