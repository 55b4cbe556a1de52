"""The app's window on the virtual screen: pictures of it, the words on them, and real X input (xdotool)."""

import concurrent.futures
import difflib
import os
import subprocess
import time
import unicodedata


class StageFailed(Exception):
    """A stage did not see what it expected; `shot` is the picture it last took."""

    def __init__(self, message, shot=None):
        super().__init__(message)
        self.shot = shot


def fold(text):
    """Lower case ASCII letters and digits only, so OCR's reading of umlauts and marks still matches."""
    text = unicodedata.normalize("NFKD", text.lower().replace("ß", "ss"))
    text = "".join(ch for ch in text if ch.isalnum() and ord(ch) < 128)
    return text.replace("ii", "u")  # tesseract reads a bold "ü" as "ii"


def same_word(seen, wanted):
    a, b = fold(seen), fold(wanted)
    if not a or not b:
        return False
    return a == b or (len(b) > 3 and difflib.SequenceMatcher(None, a, b).ratio() >= 0.8)


class Word:
    def __init__(self, text, x, y):
        self.text, self.x, self.y = text, x, y

    def __repr__(self):
        return f"{self.text}({self.x},{self.y})"


class Screen:
    """What the window shows, read with tesseract. Words are found by their middle, in window pixels."""

    def __init__(self, work, display):
        self.work = work
        # One thread for tesseract: its thread pool spins and crawls on a busy machine.
        self.env = dict(os.environ, DISPLAY=display, OMP_THREAD_LIMIT="1")
        self.count = 0
        self.last = None
        self.words = []
        self.light_read = False
        # The light reading of each picture runs beside the dark one, so asking for it later costs no extra wait.
        self.readers = concurrent.futures.ThreadPoolExecutor(max_workers=2)
        self.light = None
        # Popups that may come over any screen a moment after it showed (a news message, an achievement, a new
        # level): the words that show one, and what closes it. `wait_for` closes them before it looks for the screen
        # it waits for.
        self.popups = []

    def _run(self, *args):
        return subprocess.run(args, env=self.env, capture_output=True, text=True, check=False).stdout

    def window(self):
        ids = self._run("xdotool", "search", "--name", ".").split()
        if not ids:
            raise StageFailed("the app's window is not on the screen", self.last)
        return ids[0]

    def geometry(self):
        out = self._run("xdotool", "getwindowgeometry", "--shell", self.window())
        values = dict(line.split("=", 1) for line in out.split() if "=" in line)
        return int(values["WIDTH"]), int(values["HEIGHT"])

    def shot(self, name=None):
        """A picture of the window, kept in the work folder, and the words tesseract reads on it."""
        self.count += 1
        path = os.path.join(self.work, f"{self.count:03d}-{name or 'look'}.png")
        self._run("import", "-window", self.window(), path)
        if not os.path.exists(path):
            raise StageFailed("no picture of the window could be taken", self.last)
        self.last = path
        if self.light is not None:
            self.light.result()  # the last picture's light reading ends before the next one starts
        self.light = self.readers.submit(self._read, path, True)
        self.words = self._read(path, turned=False)
        self.light_read = False
        return self.words

    @property
    def all_words(self):
        """The words of both readings: the light text on dark ground is read only when it is first asked for."""
        if not self.light_read and self.light is not None:
            self.words = self.words + self.light.result()
            self.light_read = True
        return self.words

    def _read(self, path, turned):
        # Dark text on light ground; or, turned over, light text on dark ground (the outer ground filled white so
        # tesseract sees black letters on white buttons).
        # Through a file: tesseract reads a file by its name quicker than from a pipe, with the same words.
        gray = f"{path}.{'light' if turned else 'dark'}.pgm"
        try:
            subprocess.run(["convert", path, "-colorspace", "gray", *(["-negate"] if turned else []), "-threshold", "40%" if turned else "45%",
                            "-fill", "white", "-draw", "color 0,0 floodfill", "pgm:" + gray], env=self.env, capture_output=True, check=False)
            out = subprocess.run(["tesseract", gray, "-", "--psm", "11", "tsv"], env=self.env, capture_output=True,
                                 check=False).stdout.decode("utf-8", "replace")
        finally:
            if os.path.exists(gray):
                os.remove(gray)
        words = []
        for line in out.splitlines()[1:]:
            cells = line.split("\t")
            if len(cells) < 12 or not cells[11].strip() or float(cells[10]) < 30:
                continue
            left, top, width, height = map(int, cells[6:10])
            words.append(Word(cells[11].strip(), left + width // 2, top + height // 2))
        return words

    def read_patch(self, band, colour, turn):
        """The words on a coloured patch (a badge) within a band of rows of the last picture: the patch is cut out by
        its colour, turned straight by `turn` degrees and read as one line."""
        top, bottom = band
        strip = ["convert", self.last, "-crop", f"100000x{bottom - top}+0+{top}", "+repage"]  # the whole width
        box = self._run(*strip, "-fuzz", "4%", "-fill", "white", "-opaque", colour, "-fill", "black", "+opaque", "white",
                        "-trim", "-format", "%wx%h%O", "info:").strip()
        if not box or box.startswith("0x0") or box.startswith("1x1"):
            return []
        gray = f"{self.last}.patch.pgm"
        try:
            self._run(*strip, "-crop", box, "+repage", "-background", colour, "-rotate", str(turn), "-colorspace", "gray",
                      "-threshold", "45%", "-bordercolor", "white", "-border", "20", "-resize", "200%", "pgm:" + gray)
            return self._run("tesseract", gray, "-", "--psm", "7").split()
        finally:
            if os.path.exists(gray):
                os.remove(gray)

    def read_digits(self, y, half_height=70, margin=140):
        """The digits of one line of the last picture, at height `y` (a code spaced out in big figures, which the
        whole picture's reading can split or mistake for other signs)."""
        gray = f"{self.last}.digits.pgm"
        width = self.geometry()[0] - 2 * margin
        try:
            self._run("convert", self.last, "-crop", f"{width}x{2 * half_height}+{margin}+{max(0, y - half_height)}", "+repage",
                      "-colorspace", "gray", "-threshold", "45%", "-bordercolor", "white", "-border", "20", "pgm:" + gray)
            return "".join(ch for ch in self._run("tesseract", gray, "-", "--psm", "7", "-c", "tessedit_char_whitelist=0123456789") if ch.isdigit())
        finally:
            if os.path.exists(gray):
                os.remove(gray)

    def find(self, text, words=None):
        """The first word read that matches `text` (one word), or None."""
        if words is not None:
            return next((w for w in words if same_word(w.text, text)), None)
        found = next((w for w in self.words if same_word(w.text, text)), None)
        if found is None and not self.light_read:
            found = next((w for w in self.all_words if same_word(w.text, text)), None)
        return found

    def find_dark(self, text):
        """The same, among the dark words only (no second reading)."""
        return self.find(text, self.words)

    def shows_dark(self, *texts):
        return all(self.find_dark(t) for t in texts)

    def shows(self, *texts):
        return all(self.find(t) for t in texts)

    def close_popup(self, expected=()):
        """Closes a popup of `popups` that the last picture shows, unless its words are among those `expected`;
        True when it closed one."""
        for words, close in self.popups:
            if self.shows_dark(*words) and not any(same_word(w, e) for w in words for e in expected):
                # A popup can be on its way out as the screen under it changes: only one that stays is tapped.
                time.sleep(0.5)
                self.shot("popup")
                if self.shows_dark(*words):
                    close(self)
                return True
        return False

    def wait_for(self, *texts, timeout=15.0, name=None, without=(), any_of=()):
        """Pictures until every word of `texts`, one of `any_of` (when given) and none of `without` is read on one of
        them, closing the popups that come over it; fails after `timeout` seconds."""
        end = time.monotonic() + timeout
        while True:
            self.shot(name)
            if time.monotonic() < end and self.close_popup(texts + tuple(any_of)):
                continue
            if self.shows(*texts) and (not any_of or any(self.find(t) for t in any_of)) and not any(self.find(t) for t in without):
                return self.words
            if time.monotonic() > end:
                wanted = " ".join(texts) + (f" and one of {' '.join(any_of)}" if any_of else "")
                raise StageFailed(f"the screen did not show {wanted!r}; read: {' '.join(w.text for w in self.words)[:400]}", self.last)
            time.sleep(0.3)

    def click(self, x, y, settle=0.0):
        self._run("xdotool", "mousemove", "--window", self.window(), str(x), str(y), "click", "1")
        time.sleep(settle)

    def click_word(self, text, settle=0.0, below=0):
        """Clicks the middle of a word read on the last picture (the first one lower than `below`)."""
        word = next((w for w in self.words if w.y > below and same_word(w.text, text)), None)
        if word is None:
            word = next((w for w in self.all_words if w.y > below and same_word(w.text, text)), None)
        if word is None:
            raise StageFailed(f"no {text!r} to click on the screen", self.last)
        self.click(word.x, word.y, settle)

    def type(self, text, settle=0.5):
        """Types into the focused field; the pause lets the app take the last key before the next click."""
        self._run("xdotool", "type", "--delay", "40", text)
        time.sleep(settle)

    def key(self, name, settle=0.0):
        self._run("xdotool", "key", name)
        time.sleep(settle)

    def close_window(self):
        self._run("xdotool", "windowclose", self.window())
