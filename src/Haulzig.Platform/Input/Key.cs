namespace Haulzig.Platform.Input;

/// <summary>Keyboard keys. The values follow the desktop windowing layer's key codes, so the backend maps them by a cast.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>The space bar.</summary>
    Space = 32,
    /// <summary>The apostrophe key.</summary>
    Apostrophe = 39,
    /// <summary>The comma key.</summary>
    Comma = 44,
    /// <summary>The minus key.</summary>
    Minus = 45,
    /// <summary>The period key.</summary>
    Period = 46,
    /// <summary>The slash key.</summary>
    Slash = 47,
    /// <summary>The zero key of the top row.</summary>
    Zero = 48,
    /// <summary>The one key of the top row.</summary>
    One,
    /// <summary>The two key of the top row.</summary>
    Two,
    /// <summary>The three key of the top row.</summary>
    Three,
    /// <summary>The four key of the top row.</summary>
    Four,
    /// <summary>The five key of the top row.</summary>
    Five,
    /// <summary>The six key of the top row.</summary>
    Six,
    /// <summary>The seven key of the top row.</summary>
    Seven,
    /// <summary>The eight key of the top row.</summary>
    Eight,
    /// <summary>The nine key of the top row.</summary>
    Nine,
    /// <summary>The semicolon key.</summary>
    Semicolon = 59,
    /// <summary>The equals key.</summary>
    Equal = 61,
    /// <summary>The A key.</summary>
    A = 65,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The C key.</summary>
    C,
    /// <summary>The D key.</summary>
    D,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The S key.</summary>
    S,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>The left bracket key.</summary>
    LeftBracket = 91,
    /// <summary>The backslash key.</summary>
    Backslash = 92,
    /// <summary>The right bracket key.</summary>
    RightBracket = 93,
    /// <summary>The grave accent (backtick) key.</summary>
    Grave = 96,
    /// <summary>The Escape key.</summary>
    Escape = 256,
    /// <summary>The Enter (Return) key.</summary>
    Enter = 257,
    /// <summary>The Tab key.</summary>
    Tab = 258,
    /// <summary>The backspace key.</summary>
    Backspace = 259,
    /// <summary>The insert key.</summary>
    Insert = 260,
    /// <summary>The delete key.</summary>
    Delete = 261,
    /// <summary>The right arrow key.</summary>
    Right = 262,
    /// <summary>The left arrow key.</summary>
    Left = 263,
    /// <summary>The down arrow key.</summary>
    Down = 264,
    /// <summary>The up arrow key.</summary>
    Up = 265,
    /// <summary>The page up key.</summary>
    PageUp = 266,
    /// <summary>The page down key.</summary>
    PageDown = 267,
    /// <summary>The home key.</summary>
    Home = 268,
    /// <summary>The end key.</summary>
    End = 269,
    /// <summary>The caps lock key.</summary>
    CapsLock = 280,
    /// <summary>The scroll lock key.</summary>
    ScrollLock = 281,
    /// <summary>The num lock key.</summary>
    NumLock = 282,
    /// <summary>The print screen key.</summary>
    PrintScreen = 283,
    /// <summary>The pause key.</summary>
    Pause = 284,
    /// <summary>The F1 function key.</summary>
    F1 = 290,
    /// <summary>The F2 function key.</summary>
    F2,
    /// <summary>The F3 function key.</summary>
    F3,
    /// <summary>The F4 function key.</summary>
    F4,
    /// <summary>The F5 function key.</summary>
    F5,
    /// <summary>The F6 function key.</summary>
    F6,
    /// <summary>The F7 function key.</summary>
    F7,
    /// <summary>The F8 function key.</summary>
    F8,
    /// <summary>The F9 function key.</summary>
    F9,
    /// <summary>The F10 function key.</summary>
    F10,
    /// <summary>The F11 function key.</summary>
    F11,
    /// <summary>The F12 function key.</summary>
    F12,
    /// <summary>The keypad 0 key.</summary>
    Keypad0 = 320,
    /// <summary>The keypad 1 key.</summary>
    Keypad1,
    /// <summary>The keypad 2 key.</summary>
    Keypad2,
    /// <summary>The keypad 3 key.</summary>
    Keypad3,
    /// <summary>The keypad 4 key.</summary>
    Keypad4,
    /// <summary>The keypad 5 key.</summary>
    Keypad5,
    /// <summary>The keypad 6 key.</summary>
    Keypad6,
    /// <summary>The keypad 7 key.</summary>
    Keypad7,
    /// <summary>The keypad 8 key.</summary>
    Keypad8,
    /// <summary>The keypad 9 key.</summary>
    Keypad9,
    /// <summary>The keypad decimal key.</summary>
    KeypadDecimal = 330,
    /// <summary>The keypad divide key.</summary>
    KeypadDivide = 331,
    /// <summary>The keypad multiply key.</summary>
    KeypadMultiply = 332,
    /// <summary>The keypad subtract key.</summary>
    KeypadSubtract = 333,
    /// <summary>The keypad add key.</summary>
    KeypadAdd = 334,
    /// <summary>The keypad enter key.</summary>
    KeypadEnter = 335,
    /// <summary>The keypad equal key.</summary>
    KeypadEqual = 336,
    /// <summary>The left shift key.</summary>
    LeftShift = 340,
    /// <summary>The left control key.</summary>
    LeftControl = 341,
    /// <summary>The left alt key.</summary>
    LeftAlt = 342,
    /// <summary>The left super key.</summary>
    LeftSuper = 343,
    /// <summary>The right shift key.</summary>
    RightShift = 344,
    /// <summary>The right control key.</summary>
    RightControl = 345,
    /// <summary>The right alt key.</summary>
    RightAlt = 346,
    /// <summary>The right super key.</summary>
    RightSuper = 347,
    /// <summary>The menu (context) key.</summary>
    Menu = 348,
}
