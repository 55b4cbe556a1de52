"""The play-through's stages, in order. Each one acts on the window, checks with a picture that the screen it
reached is the one expected (by words only that screen shows) and checks what the data folder holds after it."""

import re
import secrets
import subprocess
import time

import places
import session
from datafolder import LIBRARY_DECK, DataFolder
from peers import App
from screen import StageFailed

PARENT_NAME = "Mama"
CHILD_NAME = "Lena"
BIRTH_YEAR = "1985"
OWN_DECK = "Meine Tiere"
OWN_CARDS = {"Hund": "dog", "Katze": "cat"}  # the stand-in's translation glossary knows these


class Stages:
    def __init__(self, screen, peers, app_dll, first_data, second_data):
        self.screen = screen
        self.peers = peers
        self.app_dll = app_dll
        self.first = DataFolder(first_data)
        self.second = DataFolder(second_data)
        self.app = None
        self.email = f"parent-{secrets.token_hex(4)}@example.org"
        self.password = secrets.token_hex(8)  # typed into the window only, never printed
        self.backup_code = None
        screen.popups = [(("Show", "me"), self.close_news), (("Super", "Weiter"), self.close_achievement),
                         (("Neues", "Level"), self.close_level_up)]

    # ---- helpers ----

    @staticmethod
    def close_news(s):
        """A news message from the makers (on the start screen): its red cross, left of its button."""
        s.click(places.NEWS_CLOSE_X, s.find_dark("Show").y, settle=1.0)

    @staticmethod
    def close_achievement(s):
        s.click_word("Weiter", settle=1.0)

    @staticmethod
    def close_level_up(s):
        """A new level: its present is tapped open, then its button goes on."""
        if s.find_dark("Weiter"):
            s.click_word("Weiter", settle=1.0)
        else:
            s.click(*places.GIFT, settle=2.0)

    def open_app(self, data, name):
        self.app = App(self.peers, self.app_dll, data.path, name)
        end = time.monotonic() + 30
        while True:
            try:
                if self.screen.geometry() == places.WINDOW:
                    return
            except StageFailed:
                pass
            if self.app.process.poll() is not None:
                raise StageFailed(f"the app ended at start with exit code {self.app.process.returncode}; its log is {self.app.log}")
            if time.monotonic() > end:
                raise StageFailed(f"the app's window did not open at {places.WINDOW}")
            time.sleep(0.3)

    def to_dashboard(self):
        """Waits for the dashboard, closing the daily-report offer and the popups it may show a moment after it
        came (so the dashboard counts only when a second picture 1.5 s later shows it still bare)."""
        end = time.monotonic() + 25
        seen = False
        while True:
            self.screen.shot("dashboard")
            if self.screen.shows_dark("Lernbericht", "senden"):
                self.screen.click(*places.REPORT_OFFER_CLOSE, settle=0.7)
                seen = False
            elif self.screen.close_popup():
                seen = False
            elif self.screen.find_dark("Einstellungen") and self.screen.find("Los"):  # the start menu leads on to the dashboard
                self.screen.click_word("Los", settle=0.7)
                seen = False
            elif self.screen.shows_dark("Kartensets", "Wortlisten"):
                if seen:
                    return
                seen = True
                time.sleep(1.5)
                continue
            elif time.monotonic() > end:
                raise StageFailed("the dashboard did not show", self.screen.last)
            time.sleep(0.3)

    def grown_ups_check(self, timeout=15.0):
        self.screen.wait_for("erwachsen", "Geburtsjahr", name="grown-ups", timeout=timeout)
        for digit in BIRTH_YEAR:
            self.screen.click(*places.NUMPAD[digit], settle=0.3)

    def parent_screen(self):
        """From the dashboard through the start screen and the grown-ups' check to the parents' corner."""
        self.screen.click(*places.TOP_LEFT)
        self.screen.wait_for("Eltern", "Einstellungen", name="start")
        # A news message that comes over the start screen takes the tap; once it is closed, the tap is made again.
        for attempt in range(3):
            self.screen.click(*places.PARENTS)
            try:
                self.grown_ups_check(timeout=8 if attempt < 2 else 15)
                break
            except StageFailed:
                if attempt == 2:
                    raise
        return self.screen.wait_for("Eltern", "Spiele", "Sicherung", name="parents")

    def switch_at(self, label):
        word = self.screen.find(label)
        if word is None:
            raise StageFailed(f"no {label!r} row on the parent screen", self.screen.last)
        self.screen.click(places.SWITCH_X, word.y, settle=1.2)

    # ---- the stages ----

    def onboarding_and_wizard(self):
        """An empty data folder: the parent's pages (welcome, method, language, name), then the child's four pages."""
        self.open_app(self.first, "app-first")
        s = self.screen
        s.wait_for("Welcome", "Bramblo", name="welcome", timeout=30)
        s.click_word("Next", settle=0.7)
        s.wait_for("How", "works", name="method")
        s.click_word("Next", settle=0.7)
        s.wait_for("language", "speak", "Deutsch", name="language")
        s.click_word("Deutsch", settle=1.0)
        s.wait_for("Sicherung", "Profile", name="parent-name")
        s.click(540, 830, settle=0.6)
        s.type(PARENT_NAME)
        s.key("Return", settle=0.7)
        s.wait_for("Kinderprofil", "anlegen", name="parent-name-done")
        s.click_word("Kinderprofil", settle=0.7)
        s.wait_for("Wie", "Ihr", "Kind", name="child-name", without=("Sicherung",))
        s.type(CHILD_NAME)
        s.key("Return", settle=0.8)
        s.wait_for("Englisch", "Einsteiger", name="skill")
        s.click_word("Einsteiger", settle=0.8)
        s.wait_for("Bild", "aus", name="avatar")
        s.click(*places.FOX, settle=0.8)
        s.wait_for("Wörter", "Tag", name="words-per-day")
        s.click_word("5", settle=1.0, below=700)
        account = self.first.account()
        self.first.expect(account.get("accountFullName") == PARENT_NAME, f"the account's parent name is {account.get('accountFullName')!r}")
        self.first.expect(account.get("userLanguage") == 0, "the account's language is not German")

    def dashboard(self):
        self.to_dashboard()
        child = self.first.child()
        self.first.expect(child.get("name") == CHILD_NAME, f"the child is named {child.get('name')!r}")
        self.first.expect(child.get("wordsPerDay") == 5, f"words per day are {child.get('wordsPerDay')}")
        specials = [name for name in self.first.decks() if name.startswith("deck_special_")]
        self.first.expect(len(specials) == 3, f"the special decks are {specials}")

    def library_deck(self):
        s = self.screen
        s.shot("dashboard")
        s.click_word("holen", settle=1.0, below=1000)
        s.wait_for("Bibliothek", "lernen", name="library")
        s.click_word("Grundlagen", settle=0.7)
        s.wait_for("Farben", "Bauernhoftiere", name="library-list")
        s.click_word("Farben", settle=0.7)
        s.wait_for("Farben", "Holen", name="deck-preview")
        s.click_word("Holen", settle=1.0)
        s.wait_for("Dashboard!", name="deck-added")
        deck = self.first.deck(LIBRARY_DECK)
        self.first.expect(len(deck.get("wordList", [])) >= 4, "the colours deck holds too few cards")
        # The first deck from the library brings an achievement; then the back key leads out of the library.
        end = time.monotonic() + 30
        while not s.shows("Kartensets", "Wortlisten"):
            if time.monotonic() > end:
                raise StageFailed("the way back from the library to the dashboard", s.last)
            if s.find("Weiter"):
                s.click_word("Weiter", settle=1.0)
            else:
                s.key("Escape", settle=1.0)
            s.shot("library")
        self.to_dashboard()
        s.wait_for("Farben", "Kartensets", name="dashboard-with-deck")

    def session_to_evaluation(self):
        s = self.screen
        coins = self.first.child()["coinWallet"]["currentCoins"]
        deck = self.first.deck(LIBRARY_DECK)
        pairs = [(w["targetLanguage"], w["initialLanguageDE"]) for w in deck["wordList"]]
        s.click(*places.FIRST_DECK_TILE, settle=1.0)
        s.wait_for("Los", name="deck-selected")
        s.click_word("Los", settle=0.7)
        s.wait_for("Tippe", "Karte", name="session-start", timeout=20)
        session.play(s, pairs)
        self.to_dashboard()
        report = self.first.report()
        self.first.expect(report.get("sessions") == 1, f"the day's report counts {report.get('sessions')} sessions")
        played = [w for w in self.first.deck(LIBRARY_DECK)["wordList"] if w.get("lastTimeLearned")]
        self.first.expect(len(played) >= 5, f"only {len(played)} cards of the deck were learned")
        after = self.first.child()["coinWallet"]["currentCoins"]
        self.first.expect(after > coins, f"the session earned no coin ({coins} before, {after} after)")

    def word_lists(self):
        s = self.screen
        before = self.first.snapshot()
        s.click_word("Wortlisten", settle=0.7)
        s.wait_for("Wortlisten", "Gemeisterte", name="word-lists")
        s.click_word("Bekannte", settle=1.0)
        learned = [w["targetLanguage"] for w in self.first.deck(LIBRARY_DECK)["wordList"] if w.get("lastTimeLearned")]
        s.wait_for("Kennengelernte", learned[0], name="known-words")
        s.key("Escape", settle=1.0)
        self.to_dashboard()
        self.first.expect(self.first.snapshot().keys() == before.keys(), "looking at the word lists added or removed files")

    def own_deck(self):
        s = self.screen
        decks_before = len(self.first.own_decks())
        s.click(*places.PLUS, settle=0.8)
        s.click(*places.NEW_DECK, settle=0.7)
        s.wait_for("Kartenset", "bearbeiten", name="editor")
        if not s.shows("Schreib"):  # the first visit's help bubble is closed with a tap beside it
            s.click(540, 1650, settle=0.7)
        s.click(*places.DECK_NAME, settle=0.6)
        s.type(OWN_DECK)
        s.key("Return", settle=0.8)
        first = True
        for word, english in OWN_CARDS.items():
            if not first:
                s.click(*places.CARD_PLUS, settle=0.8)
            else:
                s.click(*places.CARD_WORD, settle=0.5)
            first = False
            s.type(word)
            s.key("Return")
            s.wait_for(english, name="card-" + english)
        s.click(*places.TOP_LEFT, settle=0.7)
        s.wait_for("Teile", "Kartenset", name="share-offer", timeout=30)
        s.click(*places.SHARE_CLOSE, settle=1.0)
        self.to_dashboard()
        # The new tile shows its NEU badge or its name (the name is not read on every random cover, and the tilted
        # badge beside a dark cover only when it is cut out by its colour and turned straight).
        end = time.monotonic() + 15
        while True:
            s.shot("dashboard-own-deck")
            if s.find("Farben") and (s.find("NEU") or s.find(OWN_DECK.split()[-1])
                                     or any(w.upper() == "NEU" for turn in places.BADGE_TURNS
                                            for w in s.read_patch(places.TILE_BADGES, places.BADGE_RED, turn))):
                break
            if time.monotonic() > end:
                raise StageFailed("the dashboard showed no new tile (its NEU badge or its name) beside the colours deck", s.last)
            time.sleep(0.3)
        own = self.first.own_decks()
        self.first.expect(len(own) == decks_before + 1, f"{len(own)} own decks after making one")
        deck = next(d for d in own if d.get("nameT") == OWN_DECK)
        cards = {w.get("initialLanguageDE"): w.get("targetLanguage") for w in deck["wordList"]}
        self.first.expect(cards == OWN_CARDS, f"the own deck's cards are {cards}")
        self.first.expect(all(w.get("voiceOver") for w in deck["wordList"]), "a card of the own deck has no spoken word")
        self.first.expect(bool(deck.get("cover")), "the own deck has no cover")

    def minigames_on(self):
        s = self.screen
        self.parent_screen()
        self.switch_at("Spiele")
        self.first.expect(self.first.preference("minigamesOn") == 0, "the games switch did not turn off")
        s.shot("games-off")
        self.switch_at("Spiele")
        s.wait_for("Spiele", name="games-on")
        self.first.expect(self.first.preference("minigamesOn") == 1, "the games switch did not turn back on")
        s.click(*places.TOP_LEFT, settle=1.0)
        s.wait_for("Los", "Einstellungen", name="start")
        s.click_word("Los", settle=0.7)
        self.to_dashboard()

    def coin_game(self):
        s = self.screen
        coins = self.first.child()["coinWallet"]["currentCoins"]
        s.click(*places.COINS, settle=1.0)
        s.wait_for("Spielezone", "Highscore", name="game-zone")
        s.click(*places.PADDLE_GAME, settle=0.7)
        s.wait_for("Punkte", "Runde", name="game")
        after = self.first.child()["coinWallet"]["currentCoins"]
        self.first.expect(after == coins - 1, f"starting a game did not cost a coin ({coins} before, {after} after)")
        # The ball is served by a tap below the middle line, lower than the end card's exit button reaches, so no
        # tap can close the end card before a picture shows it. The paddle left alone, the other side scores until
        # the game is over: the end card's front ("Spiel vorbei"), or its highscore face after a new best.
        end = time.monotonic() + 90
        while True:
            s.shot("game")
            if s.find("vorbei") or (s.shows("Highscore", "Beenden") and not s.find("Spielezone")):
                break
            if s.find("Spielezone"):
                raise StageFailed("the game zone came back before the game's end card showed", s.last)
            if time.monotonic() > end:
                raise StageFailed("the game did not come to its end card", s.last)
            s.click(*places.GAME_TAP, settle=0.5)
        # The exit button grows in once the points' bar has filled.
        s.wait_for("Beenden", name="game-over", without=("Spielezone",))
        s.click_word("Beenden", settle=0.7)
        self.to_dashboard()
        scores = self.first.child().get("minigameHighscores")
        self.first.expect(scores is not None, "no game scores in the child's profile")

    def backup_to_cloud(self):
        s = self.screen
        self.parent_screen()
        s.click_word("Jetzt", settle=0.7)  # backing up without an account: the account popup first
        s.wait_for("Elternkonto", name="account-offer")
        s.click_word("Weiter", settle=1.0)
        s.wait_for("Registrieren", "Newsletter", name="register")
        for place, text in ((places.ACCOUNT_EMAIL, self.email), (places.ACCOUNT_PASSWORD, self.password), (places.ACCOUNT_REPEAT, self.password)):
            s.click(*place, settle=0.6)
            s.type(text)
        s.shot("register-filled")
        s.click_word("Registrieren", settle=1.0, below=1200)
        s.wait_for("Abmelden", "Spiele", name="logged-in", without=("Newsletter",))
        # The registration turns on the automatic backup; turned off, the parent backs up by hand and sees the code.
        if s.find("Geräten"):
            self.switch_at("Geräten")
            s.click(*places.CONFIRM_YES, settle=1.0)
        s.wait_for("Jetzt", "sichern", name="backup-now")
        s.click_word("Jetzt", settle=0.7)
        words = s.wait_for("Sicherungscode", name="backup-code", timeout=30)
        # The code is the first line with figures below the title and its message (the date follows it).
        title = s.find("Sicherungscode")
        rows = sorted(w.y for w in words if w.y > title.y + 150 and any(ch.isdigit() for ch in w.text))
        code = s.read_digits(rows[0]) if rows else ""
        if not re.fullmatch(r"\d{6}", code):
            raise StageFailed(f"no six-digit backup code on the screen (read {code!r})", s.last)
        self.backup_code = code
        keys = self.peers.stored_keys()
        self.first.expect(any(f"bru_{self.backup_code}_" in k for k in keys), "the store holds no backup under the code shown")
        self.app.stop()

    def restore_by_code(self):
        s = self.screen
        self.open_app(self.second, "app-second")
        s.wait_for("Welcome", name="welcome", timeout=30)
        s.click_word("Next", settle=0.7)
        s.wait_for("How", "works", name="method")
        s.click_word("Next", settle=0.7)
        s.wait_for("Deutsch", name="language")
        s.click_word("Deutsch", settle=1.0)
        s.wait_for("Sicherung", "holen", name="parent-name")
        s.click(*places.RESTORE_BUTTON, settle=0.7)
        words = s.wait_for("Profil", "zurückholen", "sechsstelligen", name="code-popup")
        # The code field lies below the popup's message.
        message = max((w for w in words if w.y > s.find("sechsstelligen").y - 80 and w.y < s.find("sechsstelligen").y + 130), key=lambda w: w.y)
        s.click(places.WINDOW[0] // 2, message.y + places.CODE_FIELD_BELOW_MESSAGE, settle=0.6)
        s.type(self.backup_code)
        s.shot("code-typed")
        s.key("Return", settle=0.7)
        self.to_dashboard()
        child = self.second.child()
        self.second.expect(child.get("name") == CHILD_NAME, f"the restored child is named {child.get('name')!r}")
        self.second.deck(LIBRARY_DECK)
        self.second.expect(any(d.get("nameT") == OWN_DECK for d in self.second.own_decks()), "the own deck did not come back")
        s.wait_for("Farben", "Kartensets", name="restored-dashboard")

    def closed_and_opened_again(self):
        s = self.screen
        before = self.second.child()
        account_before = self.second.account()
        s.click(*places.TOP_LEFT)
        s.wait_for("Eltern", "Einstellungen", name="start")
        # The back key on the start screen quits, unless a news message came over it and took the key.
        for attempt in range(3):
            s.key("Escape")
            try:
                code = self.app.wait_for_exit(10 if attempt < 2 else 30)
                break
            except subprocess.TimeoutExpired:
                if attempt == 2:
                    raise StageFailed("the back key on the start screen did not quit the app", s.last)
                s.wait_for("Eltern", "Einstellungen", name="start")
        if code != 0:
            raise StageFailed(f"the app quit with exit code {code}", s.last)
        self.open_app(self.second, "app-again")
        s.wait_for("Hallo", CHILD_NAME, name="start-again", timeout=30)
        s.click_word("Los", settle=0.7)
        self.to_dashboard()
        s.wait_for("Farben", "Kartensets", name="dashboard-again")
        after = self.second.child()
        for key in ("name", "player_ID", "level", "coinWallet", "wordsPerDay"):
            self.second.expect(after.get(key) == before.get(key), f"the child's {key} changed over the restart")
        account = self.second.account()
        for key in ("accountId", "eMail", "userLanguage", "lastPlayerLoggedIn_ID"):
            self.second.expect(account.get(key) == account_before.get(key), f"the family account's {key} changed over the restart")
