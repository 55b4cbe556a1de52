"""Where the play-through clicks when there is no word to find: window pixels of the phone window (1080 x 1920),
read off the pictures the run takes. Buttons with a label are found by their word instead (see stages.py)."""

WINDOW = (1080, 1920)

# Corners: the round buttons at the top of the dashboard, the start screen and most screens.
TOP_LEFT = (110, 110)  # dashboard: home; library, word lists, deck editor: back or the check mark
PARENTS = (170, 115)  # start screen: the parents' corner
COINS = (944, 303)  # dashboard: the coin counter, which opens the game zone

# Child-profile wizard: the avatar grid (three by three), the fox is the first of the second row.
FOX = (220, 1089)

# Dashboard: the first deck tile to the right of the library tile, the plus button, and its add menu.
FIRST_DECK_TILE = (707, 923)
PLUS = (540, 1785)
# The band of the deck tiles' tops, where a new tile's tilted red NEU badge sits, its red, and the turns that set
# its letters straight (read at either).
TILE_BADGES = (745, 855)
BADGE_RED = "srgb(255,109,114)"
BADGE_TURNS = (-6, -8)
NEW_DECK = (540, 1790)  # the middle tile of the add menu, which shows 3 s after the plus

# Popups: the red close cross of the daily-report offer and of the share popup.
REPORT_OFFER_CLOSE = (899, 455)
SHARE_CLOSE = (919, 469)
# A news message's red cross, left of its button, at that button's height.
NEWS_CLOSE_X = 340

# Session: the card of an introduction (tapped to turn it) and the prompt card of a choice (tapped to turn it to
# its word when it shows a picture).
INTRO_CARD = (540, 960)
PROMPT_CARD = (540, 670)
OPTIONS_TOP = 1100  # the choices lie below this line
# A choice's prompt word lies in this band (on the prompt card, or above the pictures); the choices lie below it,
# above the bottom row's buttons.
PROMPT_BAND = (350, 800)
OPTIONS_BOTTOM = 1700
# Evaluation and the achievements' popup: the present to tap after a level-up.
GIFT = (540, 890)
# Pairs: the band of the pair slot at the top (English left, the translation right); the words wait below it.
PAIR_SLOT = (430, 650)

# Deck editor: the deck's name field, the word field of the big card, the card's plus button.
DECK_NAME = (497, 298)
CARD_WORD = (540, 1046)
CARD_PLUS = (828, 1250)

# Parent screen: the right end of a switch row (games, automatic backup), by the row's label height.
SWITCH_X = 866

# Game zone: the middle card (the paddle game); in the game, a tap near the bottom (below the end card) serves the ball.
PADDLE_GAME = (539, 982)
GAME_TAP = (540, 1800)

# Grown-ups' check and backup code: the number pad, key by key.
NUMPAD = {
    "1": (261, 899), "2": (539, 899), "3": (818, 899),
    "4": (261, 1088), "5": (539, 1088), "6": (818, 1088),
    "7": (261, 1276), "8": (539, 1276), "9": (818, 1276),
    "0": (539, 1465),
}

# Account popup: e-mail, password, repeated password.
ACCOUNT_EMAIL = (539, 741)
ACCOUNT_PASSWORD = (539, 903)
ACCOUNT_REPEAT = (539, 1062)

# Onboarding's name page: the restore button (its white label is read, but so is the line below it).
RESTORE_BUTTON = (540, 1521)
# The restore popup: its code field's middle, below the last line of its message.
CODE_FIELD_BELOW_MESSAGE = 170

# A confirmation popup's green tick (right of its two buttons).
CONFIRM_YES = (740, 1247)
